/*
 * Strips the tags from each objective in JobCatalog.All() and has TextFit.Fit place it in the
 * HUD's box between the normal and the floor font size, naming job, site and text when it doesn't
 * fit.
 */
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Scenes;

public sealed class ObjectiveFitTests
{
    // Wider than DejaVu Sans's average letter, so a text that fits here fits on screen.
    private sealed class WideLetters : ITextMeasure
    {
        /// <summary>
        /// The width depends on the letter count alone: at size 20 each letter takes 12, so ten
        /// letters take 120.
        /// </summary>
        public float Advance(char ch, byte style, float size) => size * 0.6f;
    }

    [Fact]
    public void Every_objective_of_every_shipped_job_fits_the_objective_box_no_smaller_than_its_floor()
    {
        var lines = new TextLine[16];
        foreach (JobLoadResult result in JobCatalog.All())
        {
            foreach (JobSite site in result.Job!.Sites)
            {
                foreach (string objective in site.Objectives)
                {
                    string plain = RichText.StripTags(objective);
                    TextFitResult fit = TextFit.Fit(plain, new byte[plain.Length], GamePlayHud.ObjectiveTextBox.X, GamePlayHud.ObjectiveTextBox.Y, GamePlayHud.ObjectiveFontSize, GamePlayHud.ObjectiveFloorFontSize, new WideLetters(), lines);
                    Assert.True(fit.Fits, $"{result.Id} {site.Id}: \"{objective}\" does not fit the objective box even at {fit.Size}");
                }
            }
        }
    }
}
