/*
 * Checks the typewriter tween by recording the different values a text takes while it is typed.
 * TypeAndRecord starts a tween from a string and hands it to Record, which steps the host and
 * returns the distinct successive values; tests with prepared steps call Record directly. The
 * lists are then compared with literal steps, with another text's steps, or with the plain text
 * that remains once tags are stripped.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Tweening;

public sealed class TypeTextTests : IDisposable
{
    private readonly TestHost host = new();

    public TypeTextTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    private List<string> TypeAndRecord(Text text, string to, float seconds, float delay = 0f)
        => Record(text, Tweens.TypeText(text, to, seconds), seconds, delay);

    private List<string> Record(Text text, Tween typing, float seconds, float delay = 0f)
    {
        // The tween already exists here, so the first entry is what the text shows before any
        // frame has run.
        var seen = new List<string> { text.Value };
        typing.SetEase(Ease.Linear).SetDelay(delay);
        // Two frames more than the tween lasts, to be sure of its last step: 0.5 s plus a 0.25 s
        // delay gives 45 + 2 = 47.
        for (int i = 0; i < (int)((seconds + delay) * 60) + 2; i++)
        {
            host.Step();
            // Only changes are kept, so frames spent in the delay or between two characters add
            // nothing.
            if (seen[^1] != text.Value)
            {
                seen.Add(text.Value);
            }
        }

        return seen;
    }

    [Fact]
    public void Typed_text_shows_each_tag_whole_with_its_first_character_and_stays_well_formed()
    {
        Text text = host.Create<Text>("Tip");
        const string target = "<color=red>Hi</color> <b>you</b>";

        List<string> seen = TypeAndRecord(text, target, 1f);

        Assert.Equal(
            new[]
            {
                "",
                "<color=red>H</color>",
                "<color=red>Hi</color>",
                "<color=red>Hi</color> ",
                "<color=red>Hi</color> <b>y</b>",
                "<color=red>Hi</color> <b>yo</b>",
                target,
            },
            seen);
    }

    [Theory]
    [InlineData("<color=red>Hi</color> <b>you</b>", true, true)]
    [InlineData("<color=red>Hi</color> <b>you</b>", false, true)]
    [InlineData("<color=red>Hi</color> <b>you</b>", true, false)]
    [InlineData("Mop the floor", true, true)]
    public void Steps_built_ahead_type_as_the_text_itself_does_in_the_texts_own_rich_text_setting(string target, bool builtRich, bool textRich)
    {
        // The steps may be built for the other rich text setting than the text has; the text's own
        // setting must win, as the mixed cases check.
        TypedTextSteps steps = TypedTextSteps.Of(target, builtRich);
        Text direct = host.Create<Text>("Direct");
        direct.RichText = textRich;
        Text ahead = host.Create<Text>("Ahead");
        ahead.RichText = textRich;

        List<string> expected = TypeAndRecord(direct, target, 1f);
        List<string> seen = Record(ahead, Tweens.TypeText(ahead, steps, 1f), 1f);

        Assert.Equal(expected, seen);
        Assert.Equal(target, seen[^1]);
    }

    [Theory]
    [InlineData("<b><color=#00FF00>Clean</color> the <color=orange>floor</color></b>!")]
    [InlineData("<color=red>open to the end")]
    [InlineData("A <i>literal</i> tag and 3 < 4")]
    public void Every_step_parses_cleanly_and_reveals_one_more_character(string target)
    {
        Text text = host.Create<Text>("Tip");
        string plain = RichText.StripTags(target);

        // The literal case has 30 plain characters and 0.5 s has 30 frames, one for each. A
        // shorter time would show two characters in one frame and lose a step from the record.
        List<string> seen = TypeAndRecord(text, target, 0.5f, delay: 0.25f);

        // The empty start plus one entry for each plain character.
        Assert.Equal(plain.Length + 1, seen.Count);
        for (int i = 0; i < seen.Count; i++)
        {
            string shown = RichText.StripTags(seen[i]);
            // Entry i shows exactly the first i characters, so a half-typed tag would fail here as
            // stray text.
            Assert.Equal(plain[..i], shown);
            var runs = new List<TextRun>();
            RichText.Parse(seen[i], false, runs);
            Assert.Equal(shown, string.Concat(runs.Select(r => r.Text)));
        }

        // The end is the target as written, even when it leaves a tag open.
        Assert.Equal(target, seen[^1]);
    }

    [Fact]
    public void Without_rich_text_the_markup_is_typed_as_ordinary_characters()
    {
        Text text = host.Create<Text>("Console");
        text.RichText = false;

        List<string> seen = TypeAndRecord(text, "<b>x", 0.2f);

        Assert.Equal(new[] { "", "<", "<b", "<b>", "<b>x" }, seen);
    }
}
