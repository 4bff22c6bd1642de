namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// Which compilation of the lit shader a batch draws with: its point-light loop runs a fixed <see cref="Lights"/>
/// times (the software renderer runs every iteration a loop may take, whatever a uniform says), surfaces without
/// shine get a program with no highlight code at all, and a batch out of the shadowed room lamp's reach
/// (<see cref="Room"/> false) one without the lamp's light and shadow look-ups.
/// </summary>
internal readonly record struct LitVariant(int Lights, bool Shine, bool Room = true)
{
    /// <summary>How many different variants there are, for a table indexed by <see cref="Index"/>.</summary>
    public const int Count = (LitShader.MaxPointLights + 1) * 4;

    /// <summary>A number from 0 to <see cref="Count"/> − 1 unique to this variant.</summary>
    public int Index => (Math.Clamp(Lights, 0, LitShader.MaxPointLights) * 4) + (Shine ? 1 : 0) + (Room ? 2 : 0);

    /// <summary>
    /// The variant for a batch lit by <paramref name="lights"/> point lights, of a surface that <paramref name="shines"/>
    /// or not, that the shadowed room lamp <paramref name="reachesRoomLamp"/> or not.
    /// </summary>
    public static LitVariant For(int lights, bool shines, bool reachesRoomLamp = true) => new(Math.Clamp(lights, 0, LitShader.MaxPointLights), shines, reachesRoomLamp);
}
