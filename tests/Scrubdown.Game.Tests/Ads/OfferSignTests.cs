using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Player;

namespace Scrubdown.Game.Tests.Ads;

public sealed class OfferSignTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_label_shows_over_a_sign_in_view_and_hides_when_a_wall_stands_between(bool wall, bool shown)
    {
        using var world = new PlayerWorld().Start();
        Canvas hud = UIFactory.CreateCanvas("SignHud");
        GameObject marker = OfferMarkers.Build(world.Floor.Transform, new Vector3(0.5f, 0f, 6f), ADType.CleanBlood, hud);
        marker.Transform.Position = new Vector3(0.5f, 0f, 6f);
        if (wall)
        {
            Shapes.Blocker("Wall", null, new Vector3(0f, 1.5f, 3.5f), new Vector3(6f, 3f, 0.2f));
        }

        marker.SetActive(true);
        world.Host.Step(3);
        OfferSign sign = marker.GetComponent<OfferSign>()!;
        Assert.Equal(shown, sign.LabelShown);
        Assert.Equal(shown, sign.label!.GameObject.ActiveSelf);
        Assert.Contains(sign.label.GameObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.Value == "Clean 20 % of the blood");

        Vector3 eye = world.Rig.Camera.Transform.Position;
        Vector3 toEye = Vector3.Normalize(new Vector3(eye.X - sign.board!.Position.X, 0f, eye.Z - sign.board.Position.Z));
        Assert.True(Vector3.Dot(sign.board.Forward, toEye) > 0.99f, "the board does not face the player");
        Assert.Null(marker.Transform.Find("Sign"));
    }

    [Fact]
    public void A_hidden_marker_takes_its_label_off_the_hud()
    {
        using var world = new PlayerWorld().Start();
        Canvas hud = UIFactory.CreateCanvas("SignHud");
        GameObject marker = OfferMarkers.Build(world.Floor.Transform, new Vector3(0f, 0f, 5f), ADType.CollectLitter, hud);
        marker.Transform.Position = new Vector3(0f, 0f, 5f);
        marker.SetActive(true);
        world.Host.Step(2);
        OfferSign sign = marker.GetComponent<OfferSign>()!;
        Assert.True(sign.LabelShown);
        marker.SetActive(false);
        world.Host.Step();
        Assert.False(sign.label!.GameObject.ActiveSelf);
    }
}
