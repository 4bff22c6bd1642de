/*
 * Compares the list-filling FindObjectsOfType with the array-returning one, over a scene holding
 * active, inactive and destroyed markers. The list starts out holding the destroyed marker, so a
 * call that only appended would fail.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Objects;

/// <summary>The kept-list form of the find: it finds what the array form finds, and nothing left from the last look.</summary>
public sealed class FindIntoListTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Marker : Component
    {
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_list_holds_what_the_array_form_finds_and_forgets_the_last_look(bool includeInactive)
    {
        host.NewScene();
        Marker first = host.Create<Marker>("First");
        Marker hidden = host.Create<Marker>("Hidden", first.Transform);
        hidden.GameObject.SetActive(false);
        host.Create<Marker>("Second");
        Marker stale = host.Create<Marker>("Gone");
        EngineObject.Destroy(stale.GameObject);
        // Stepping after Destroy lets the removal finish before either search runs.
        host.Step();
        var kept = new List<Marker> { stale };

        GameObject.FindObjectsOfType(kept, includeInactive);

        // This compares order as well as content, so both forms must walk the scene alike.
        Assert.Equal(GameObject.FindObjectsOfType<Marker>(includeInactive), kept);
        Assert.DoesNotContain(stale, kept);
        Assert.Equal(includeInactive, kept.Contains(hidden));
    }
}
