/*
 * Checks how a stain's painting follows its strength as it is mopped. The strength is the alpha of
 * the stain's own material; StainLooks turns it into a stage and then into a rectangle of the
 * shared atlas, and StainWipeLook draws that rectangle with an alpha of its own. The first three
 * tests try those mappings without a world, and the last two step a PlayerWorld to see them reach
 * the drawn material.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Player;

namespace Scrubdown.Game.Tests.Content;

public sealed class StainWipeTests
{
    /// <summary>
    /// Turns an atlas rectangle into a cell number, row by row: with 4 cells a side, a corner at X
    /// 0.25, Y 0.5 is 2 × 4 + 1 = 9. Rounding is needed because a product just under a whole number
    /// would otherwise fall into the cell before.
    /// </summary>
    private static int CellOf(Vector4 rect) => ((int)MathF.Round(rect.Y * StainLooks.Atlas.Cells) * StainLooks.Atlas.Cells) + (int)MathF.Round(rect.X * StainLooks.Atlas.Cells);

    /// <summary>
    /// A strength between two strokes counts as the lesser wear: 0.91 is still stage 0 and 0.8 is
    /// stage 1. The result stops at the last stage, so 0.3 of three stages gives 2 and not 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 0)]
    [InlineData(0.999f, 3, 0)]
    [InlineData(0.91f, 3, 0)]
    [InlineData(0.8f, 3, 1)]
    [InlineData(0.6f, 3, 2)]
    [InlineData(0.3f, 3, 2)]
    [InlineData(0.8f, 2, 1)]
    [InlineData(0.999f, 2, 0)]
    public void A_stain_shows_one_more_lifted_painting_for_each_stroke_taken(float strength, int stages, int stage)
        => Assert.Equal(stage, StainLooks.StageOf(strength, stages));

    [Fact]
    public void Each_look_has_its_own_paintings_wiped_further_stage_by_stage_and_other_rects_stay_as_they_are()
    {
        // Shared by the floor and wall loops, so a cell used twice anywhere among them fails.
        var cells = new HashSet<int>();
        for (int look = 0; look < StainLooks.Count; look++)
        {
            Vector4 fresh = StainLooks.Get(look).TextureRect;
            Assert.Equal(fresh, StainLooks.RectAt(fresh, 1f));
            // Starts below zero so that a fresh painting with a Wiped of 0 still counts as
            // further.
            float wiped = -1f;
            foreach (float strength in new[] { 1f, 0.8f, 0.6f })
            {
                int cell = CellOf(StainLooks.RectAt(fresh, strength));
                Assert.True(cells.Add(cell), $"look {look} at {strength} shares cell {cell}");
                ProceduralTexture painting = StainLooks.PaintingInCell(cell);
                Assert.True(painting.Wiped > wiped, $"look {look} at {strength} is not wiped further than before");
                Assert.Equal(StainLooks.PaintingOf(look).Pattern, painting.Pattern);
                wiped = painting.Wiped;
            }
        }

        for (int look = 0; look < StainLooks.WallCount; look++)
        {
            Material wall = StainLooks.Get(look, StainSurface.Wall);
            Assert.Equal(TexturePattern.Drips, StainLooks.PaintingInCell(CellOf(wall.TextureRect)).Pattern);
            Assert.Same(StainLooks.Atlas, wall.Texture);
            // Add returns false for a cell already taken, so this checks the fresh and the worn
            // wall painting at once.
            Assert.True(cells.Add(CellOf(wall.TextureRect)) && cells.Add(CellOf(StainLooks.RectAt(wall.TextureRect, 0.6f))), $"wall look {look} shares a cell");
        }

        // A rectangle that is already a worn stage comes back unchanged at full strength, and so
        // does one covering the whole texture, which is no painting of the atlas.
        Vector4 lifted = StainLooks.RectAt(StainLooks.Get(0).TextureRect, 0.6f);
        Assert.Equal(lifted, StainLooks.RectAt(lifted, 1f));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), StainLooks.RectAt(new Vector4(0f, 0f, 1f, 1f), 0.6f));
    }

    [Fact]
    public void A_stain_is_drawn_nearly_whole_while_strokes_lift_it_and_fades_only_with_its_last()
    {
        Assert.Equal(1f, StainWipeLook.ShownAlpha(1f), 1e-5f);
        Assert.Equal(0f, StainWipeLook.ShownAlpha(0f));
        // Two strokes in, the stain is still drawn at 0.8 or more: wear shows in the painting, not
        // by fading.
        Assert.True(StainWipeLook.ShownAlpha(1f - (2f * Stain.StrokeFade)) >= 0.8f);
        float previous = 0f;
        for (int i = 1; i <= 100; i++)
        {
            float shown = StainWipeLook.ShownAlpha(i / 100f);
            // Limits the rise to 0.05 for each 0.01 of strength, so the fade of the last stroke
            // has no visible jump.
            Assert.True(shown >= previous && shown - previous < 0.05f, $"the alpha drawn jumps or falls at strength {i / 100f}");
            previous = shown;
        }
    }

    [Theory]
    [InlineData(StainSurface.Floor, TexturePattern.Splatter)]
    [InlineData(StainSurface.Wall, TexturePattern.Drips)]
    public void A_stain_on_a_wall_runs_down_it_whatever_look_it_was_given(StainSurface surface, TexturePattern drawn)
    {
        using var world = new PlayerWorld().Start();
        Stain stain = Props.Stain(world.Floor.Transform, new Vector3(5f, 0f, 5f), 1f, 0f);
        // Gives a floor look on purpose and clears the stain's material before the first step, so
        // the stain starts from this one. The surface alone must then decide between splatter and
        // drips.
        stain.GetComponent<MeshRenderer>()!.Material = new Material(StainLooks.Get(0));
        stain.material = null;
        stain.surface = surface;
        world.Host.Step(2);
        Material shown = stain.GetComponent<StainWipeLook>()!.Shown!;
        Assert.Equal(drawn, StainLooks.PaintingInCell(CellOf(shown.TextureRect)).Pattern);
        Assert.Equal(surface == StainSurface.Wall, StainLooks.IsWallLook(shown.TextureRect));
    }

    [Fact]
    public void A_mopped_stain_shows_its_strokes_lifted_stays_visible_half_wiped_and_glows_under_vision()
    {
        using var world = new PlayerWorld().Start();
        world.Choose(world.Interaction.mop);
        world.Host.Step();
        Stain stain = Props.Stain(world.Floor.Transform, PlayerWorld.MopSweepSpot with { Y = 0f }, 1f, 0f);
        MeshRenderer drawn = stain.GetComponent<MeshRenderer>()!;
        world.Host.Step(2);
        Material shown = drawn.Material!;
        // Two materials are in play: the stain's own keeps the strength and receives changes,
        // while the renderer's shows the result.
        Assert.NotSame(stain.material, shown);
        int fresh = CellOf(shown.TextureRect);
        Assert.Equal(0f, StainLooks.PaintingInCell(fresh).Wiped);

        // Sets the glow by hand on the stain's own material; one step must copy it to the drawn
        // one. It is switched off again so that the check after mopping shows the removal is
        // copied too.
        stain.material!.EnableKeyword(Material.EmissionKeyword);
        stain.material.EmissionColor = new Color(0.3f, 0.2f, 0f);
        world.Host.Step();
        Assert.True(shown.EmissionEnabled);
        Assert.Equal(new Color(0.3f, 0.2f, 0f), shown.EmissionColor);
        stain.material.DisableKeyword(Material.EmissionKeyword);

        world.Interaction.Mopping(true);
        // Time for two strokes, leaving the third for the wait below.
        world.Host.StepSecondsOf(1.2);
        Assert.Equal(0.999f - (2f * Stain.StrokeFade), stain.material.Color.A, 1e-3f);
        Assert.False(shown.EmissionEnabled);
        ProceduralTexture halfWiped = StainLooks.PaintingInCell(CellOf(shown.TextureRect));
        Assert.True(halfWiped.Wiped >= 0.45f, $"two strokes show a painting wiped only {halfWiped.Wiped}");
        Assert.True(shown.Color.A >= 0.8f, $"the half-wiped stain is drawn at {shown.Color.A}");

        world.StepUntil("the third stroke to wipe the stain", () => !stain.GameObject.ActiveSelf, 60);
        world.Interaction.Mopping(false);
        // The stain is already inactive here, so this reads the last alpha drawn: it must have
        // faded before it vanished.
        Assert.True(shown.Color.A < 0.1f, $"the wiped stain was still drawn at {shown.Color.A}");
    }
}
