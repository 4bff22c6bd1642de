using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Content;

/// <summary>An offer sign's board shows its own icon on its face: inside the board's outline and in front of the face.</summary>
public sealed class OfferIconsTests
{
    [Theory]
    [InlineData(ADType.CleanBlood)]
    [InlineData(ADType.CollectLitter)]
    public void The_icon_stands_on_the_face_within_the_board(ADType type)
    {
        Mesh board = OfferIcons.Board(type).Build("Board");
        Mesh frameOnly = new ModelBuilder().Box(Vector3.Zero, new Vector3(0.7f, 0.5f, 0.05f), Swatch.TruckTrim).Build("Frame");

        // Nothing pokes past the frame's outline, and the icon stands proud of the face (0.04 m) where it can be seen.
        Assert.True(board.Bounds.Min.X >= frameOnly.Bounds.Min.X - 1e-4f && board.Bounds.Max.X <= frameOnly.Bounds.Max.X + 1e-4f, $"{type}: {board.Bounds}");
        Assert.True(board.Bounds.Min.Y >= frameOnly.Bounds.Min.Y - 1e-4f && board.Bounds.Max.Y <= frameOnly.Bounds.Max.Y + 1e-4f, $"{type}: {board.Bounds}");
        Assert.True(board.Bounds.Max.Z > 0.045f, $"{type}: the icon does not stand in front of the face ({board.Bounds.Max.Z})");
        Assert.True(board.TriangleCount > 100, $"{type}: {board.TriangleCount} triangles is no more than the placeholder bars");
    }

    [Fact]
    public void The_blood_and_the_litter_offer_show_different_icons()
    {
        Mesh blood = OfferIcons.Board(ADType.CleanBlood).Build("Blood");
        Mesh litter = OfferIcons.Board(ADType.CollectLitter).Build("Litter");
        Assert.False(blood.Vertices.SequenceEqual(litter.Vertices), "both boards carry the same shape");
    }
}
