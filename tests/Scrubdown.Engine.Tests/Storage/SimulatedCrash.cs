namespace Scrubdown.Engine.Tests.Storage;

/// <summary>Thrown by a fault injector to cut a write short, as a crash or power loss would.</summary>
public sealed class SimulatedCrash : Exception
{
    public SimulatedCrash(string step)
        : base("Simulated crash at " + step)
    {
    }
}
