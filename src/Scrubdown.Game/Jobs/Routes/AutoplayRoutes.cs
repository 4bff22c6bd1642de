using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The bot's map of the gameplay scene, made from the job file's route points: named places and the walkable legs
/// between them, some through doors (an index into the scene's doors) or a boarded doorway.
/// </summary>
public sealed class AutoplayRoutes
{
    public sealed record Node(string Name, Vector3 Position);

    public sealed record Leg(int From, int To, int Door, bool Boards);

    public List<Node> Nodes { get; } = new();

    public List<Leg> Legs { get; } = new();

    private float[] distance = [];
    private Leg?[] via = [];
    private bool[] done = [];

    /// <summary>The place where bodies are dropped onto the truck, as an index into <see cref="Nodes"/>.</summary>
    public int TruckDrop { get; set; }

    /// <summary>Adds a named place; returns its index.</summary>
    public int Add(string name, Vector3 position)
    {
        Nodes.Add(new Node(name, position));
        return Nodes.Count - 1;
    }

    /// <summary>Adds a walkable leg both ways between two places, through door <paramref name="door"/> (or none) and maybe a boarded doorway.</summary>
    public void Link(int a, int b, int door = -1, bool boards = false)
    {
        Legs.Add(new Leg(a, b, door, boards));
        Legs.Add(new Leg(b, a, door, boards));
    }

    /// <summary>The place nearest to <paramref name="point"/> on the same floor.</summary>
    public int Nearest(Vector3 point)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Nodes.Count; i++)
        {
            Vector3 d = Nodes[i].Position - point;
            float distance = (d.X * d.X) + (d.Z * d.Z) + (d.Y * d.Y * 25f);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The legs from place <paramref name="from"/> to place <paramref name="to"/>, shortest by length.</summary>
    public List<Leg> Route(int from, int to)
    {
        var route = new List<Leg>();
        Route(from, to, route);
        return route;
    }

    /// <summary>
    /// Puts the legs from place <paramref name="from"/> to place <paramref name="to"/>, shortest by length, into
    /// <paramref name="route"/> (emptied first), with work arrays kept from the last search: the bot asks for a route
    /// at every walk.
    /// </summary>
    public void Route(int from, int to, List<Leg> route)
    {
        route.Clear();
        Search(from);
        for (int at = to; at != from && via[at] is Leg leg; at = leg.From)
        {
            route.Add(leg);
        }

        route.Reverse();
    }

    /// <summary>Metres along the shortest way from place <paramref name="from"/> to place <paramref name="to"/>; <see cref="float.MaxValue"/> when no way joins them.</summary>
    public float Distance(int from, int to)
    {
        Search(from);
        return distance[to];
    }

    // Shortest lengths from one place to every other, into the kept work arrays.
    private void Search(int from)
    {
        int count = Nodes.Count;
        if (distance.Length < count)
        {
            distance = new float[count];
            via = new Leg?[count];
            done = new bool[count];
        }

        Array.Fill(distance, float.MaxValue, 0, count);
        Array.Clear(via, 0, count);
        Array.Clear(done, 0, count);
        distance[from] = 0f;
        for (int step = 0; step < count; step++)
        {
            int u = -1;
            for (int i = 0; i < count; i++)
            {
                if (!done[i] && (u < 0 || distance[i] < distance[u]))
                {
                    u = i;
                }
            }

            if (u < 0 || distance[u] == float.MaxValue)
            {
                break;
            }

            done[u] = true;
            foreach (Leg leg in Legs)
            {
                if (leg.From != u)
                {
                    continue;
                }

                float length = distance[u] + Vector3.Distance(Nodes[leg.From].Position, Nodes[leg.To].Position);
                if (length < distance[leg.To])
                {
                    distance[leg.To] = length;
                    via[leg.To] = leg;
                }
            }
        }
    }
}
