namespace Scrubdown.Engine;

/// <summary>What <see cref="TextFit.Fit"/> decided for one text in one box.</summary>
/// <param name="Size">The letter height to draw at, in window pixels (whole pixels, between the floor and the asked size).</param>
/// <param name="LineCount">How many of the broken lines to draw (the first ones).</param>
/// <param name="Fits">False when even the floor size leaves lines out or breaks a word: the text was cut to the box.</param>
public readonly record struct TextFitResult(float Size, int LineCount, bool Fits);
