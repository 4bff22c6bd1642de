using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Lays out a settings box's rows in two columns, top down: a label on the left of each row and its control on the
/// right. Each Add… call takes the next row of its column, so a new setting is one call.
/// </summary>
public sealed class SettingsRows
{
    /// <summary>Reference pixels from one row to the next.</summary>
    public const float RowHeight = 78f;

    private const float ColumnWidth = 820f;
    private readonly Transform box;
    private readonly float firstRowY;
    private readonly int[] used = new int[2];

    /// <param name="box">The box the rows go in (its centre is the origin).</param>
    /// <param name="firstRowY">Height of the first row's middle above the box's centre, in reference pixels.</param>
    public SettingsRows(Transform box, float firstRowY)
    {
        this.box = box;
        this.firstRowY = firstRowY;
    }

    /// <summary>The left column (sound and controls) or the right one (display and keys).</summary>
    public enum Column
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>An ON/OFF switch in hazard yellow; returns its icon and its state text.</summary>
    public (Image Icon, Text State) Switch(Column column, string label, string name, Action onClick)
    {
        (Vector2 at, float controlX) = Next(column, label);
        Button button = UIFactory.CreateButton(box, name, "ON", onClick, MenuStyle.Centre, new Vector2(controlX, at.Y), new Vector2(220f, 60f), MenuStyle.Hazard, 34f);
        Text state = button.GetComponentInChildren<Text>(includeInactive: true)!;
        state.Color = MenuStyle.Paper;
        state.Bold = true;
        return (button.GetComponent<Image>()!, state);
    }

    /// <summary>A button that steps through values; returns the text showing the current one.</summary>
    public Text Cycle(Column column, string label, string name, Action onClick)
    {
        (Vector2 at, float controlX) = Next(column, label);
        Button button = UIFactory.CreateButton(box, name, string.Empty, onClick, MenuStyle.Centre, new Vector2(controlX, at.Y), new Vector2(220f, 60f), MenuStyle.BarBack, 32f);
        Text value = button.GetComponentInChildren<Text>(includeInactive: true)!;
        value.Color = MenuStyle.Hazard;
        value.Bold = true;
        return value;
    }

    /// <summary>Minus, the value, plus (named <paramref name="name"/>Down, …Value, …Up); returns the value text.</summary>
    public Text Step(Column column, string label, string name, Action down, Action up)
    {
        (Vector2 at, float controlX) = Next(column, label);
        StepButton(name + "Down", "-", down, new Vector2(controlX - 74f, at.Y));
        Text value = MenuStyle.Label(box, name + "Value", string.Empty, 34f, MenuStyle.Centre, new Vector2(controlX, at.Y), new Vector2(76f, 60f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
        StepButton(name + "Up", "+", up, new Vector2(controlX + 74f, at.Y));
        return value;
    }

    /// <summary>
    /// A bar the mouse sets, with minus and plus beside it for the keyboard and pad (named <paramref name="name"/>,
    /// …Down, …Up, …Value); returns the bar and its percentage text.
    /// </summary>
    public (Slider Bar, Text Value) Slider(Column column, string label, string name, Action down, Action up, Action<float> set)
    {
        (Vector2 at, float controlX) = Next(column, label);
        float barX = controlX - 60f;
        StepButton(name + "Down", "-", down, new Vector2(barX - 150f, at.Y));
        Image trough = UIFactory.CreateImage(box, name, MenuStyle.Centre, new Vector2(barX, at.Y), new Vector2(200f, 36f), MenuStyle.BarBack);
        Image fill = UIFactory.CreateImage(trough.Transform, name + "Fill", MenuStyle.Centre, Vector2.Zero, new Vector2(192f, 28f), MenuStyle.Hazard);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.RaycastTarget = false;
        Slider slider = trough.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.ValueChanged = set;
        StepButton(name + "Up", "+", up, new Vector2(barX + 150f, at.Y));
        Text value = MenuStyle.Label(box, name + "Value", string.Empty, 30f, MenuStyle.Centre, new Vector2(barX + 250f, at.Y), new Vector2(110f, 60f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
        return (slider, value);
    }

    /// <summary>A row whose control is a wide button that opens or does something (the keys, a reset).</summary>
    public Button Action(Column column, string label, string name, string buttonText, Action onClick)
    {
        (Vector2 at, float controlX) = Next(column, label);
        Button button = UIFactory.CreateButton(box, name, buttonText, onClick, MenuStyle.Centre, new Vector2(controlX - 40f, at.Y), new Vector2(300f, 60f), MenuStyle.BarBack, 26f);
        Text text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Color = MenuStyle.Paper;
        text.Bold = true;
        return button;
    }

    private (Vector2 At, float ControlX) Next(Column column, string label)
    {
        int index = (int)column;
        int row = used[index]++;
        float centreX = index == 0 ? -ColumnWidth * 0.55f : ColumnWidth * 0.55f;
        var at = new Vector2(centreX, firstRowY - (row * RowHeight));
        MenuStyle.Label(box, label.Replace(" ", string.Empty, StringComparison.Ordinal).Replace("-", string.Empty, StringComparison.Ordinal) + "Label", label, 34f, MenuStyle.Centre, new Vector2(centreX - (ColumnWidth * 0.22f), at.Y), new Vector2(ColumnWidth * 0.5f, 60f));
        return (at, centreX + (ColumnWidth * 0.3f));
    }

    private void StepButton(string name, string label, Action onClick, Vector2 position)
    {
        Button button = UIFactory.CreateButton(box, name, label, onClick, MenuStyle.Centre, position, new Vector2(64f, 60f), MenuStyle.BarBack, 38f);
        Text text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Color = MenuStyle.Hazard;
        text.Bold = true;
    }
}
