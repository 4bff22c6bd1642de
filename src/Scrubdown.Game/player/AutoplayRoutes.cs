/*
 * Holds a hand-placed graph of the house and finds the shortest walk through it. ForHouse fills
 * Nodes and Legs through Add and Link, Nearest turns a world position into a node index, and Route
 * takes two such indices and returns the legs to follow in order. Nodes are referred to by their
 * position in the list, so removing or reordering them after linking would break the legs.
 */
using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The bot's map of the gameplay scene: named places and the walkable legs between them, some through doors
/// (an index into the scene's doors) or the boarded doorway.
/// </summary>
public sealed class AutoplayRoutes
{
    public sealed record Node(string Name, Vector3 Position);

    /// <summary>
    /// From and To index Nodes. Door is -1 when no door stands on the leg; otherwise it indexes the
    /// list of doors that GamePlaySites.Build fills.
    /// </summary>
    public sealed record Leg(int From, int To, int Door, bool Boards);

    public List<Node> Nodes { get; } = new();

    public List<Leg> Legs { get; } = new();

    public static AutoplayRoutes ForHouse()
    {
        var r = new AutoplayRoutes();
        int d0 = r.Add("DrivewaySouth", 1.5f, 0f, -20f);
        int d1 = r.Add("DrivewayMid", 1.5f, 0f, -11f);
        int d2 = r.Add("FrontPath", 0f, 0f, -3.8f);
        int g0 = r.Add("GarageMouth", -8f, 0f, -7f);
        int g1 = r.Add("GarageInside", -12.5f, 0f, -7f);
        int t1 = r.Add("TruckSide", 4.2f, 0f, -4.5f);
        int t0 = r.Add("TruckDrop", 7f, 0f, -4.7f);
        int fo = r.Add("FrontDoorOut", 0f, 0f, -1.3f);
        int fi = r.Add("FrontDoorIn", 0f, 0f, 1.3f);
        int h0 = r.Add("Hall", 2f, 0f, 4f);
        int h1 = r.Add("HallBack", -0.5f, 0f, 9f);
        int h2 = r.Add("HallEast", 4.5f, 0f, 9.5f);
        int h3 = r.Add("HallWest", -5f, 0f, 1.8f);
        int sb = r.Add("StairsBottom", 6.9f, 0f, 2.2f);
        int st = r.Add("StairsTop", 6.9f, 3f, 11f);
        int uo = r.Add("RoomDoorOut", 6.75f, 3f, 11.1f);
        int ui = r.Add("RoomDoorIn", 4.6f, 3f, 11.1f);
        int r0 = r.Add("Room", 1f, 3f, 7f);
        int r1 = r.Add("RoomWest", -4f, 3f, 4f);
        int bf = r.Add("StoreDoorOut", -2.05f, 0f, 7.8f);
        int si = r.Add("StoreDoorIn", -4.3f, 0f, 7.8f);
        int s0 = r.Add("Store", -5.5f, 0f, 9f);
        r.Link(d0, d1);
        r.Link(d1, d2);
        r.Link(d1, g0);
        r.Link(g0, g1);
        r.Link(d1, t1);
        r.Link(d2, t1);
        r.Link(t1, t0);
        r.Link(d2, fo);
        // Door numbers follow the order in which GamePlaySites adds the doors: 0 is the main door,
        // 1 the upstairs room, 2 the store room, which is boarded as well.
        r.Link(fo, fi, door: 0);
        r.Link(fi, h0);
        r.Link(fi, h3);
        r.Link(h0, h1);
        r.Link(h0, h2);
        r.Link(h0, sb);
        r.Link(h1, bf);
        r.Link(h0, bf);
        r.Link(bf, si, door: 2, boards: true);
        r.Link(si, s0);
        r.Link(sb, st);
        r.Link(st, uo);
        r.Link(uo, ui, door: 1);
        r.Link(ui, r0);
        r.Link(r0, r1);
        return r;
    }

    private int Add(string name, float x, float y, float z)
    {
        Nodes.Add(new Node(name, new Vector3(x, y, z)));
        return Nodes.Count - 1;
    }

    private void Link(int a, int b, int door = -1, bool boards = false)
    {
        // Stored once each way with the same door and boards, since Route only follows a leg from
        // From to To.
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
            // Height counts 25 times in the squared distance: a floor difference of 3 adds 225, as
            // much as 15 units along the ground, so a place on the other floor seldom wins.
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
        // Dijkstra's search: distance holds the best length found so far, via the leg that gave
        // it, and done marks the nodes whose length is final.
        var distance = new float[Nodes.Count];
        var via = new Leg?[Nodes.Count];
        var done = new bool[Nodes.Count];
        Array.Fill(distance, float.MaxValue);
        distance[from] = 0f;
        for (int step = 0; step < Nodes.Count; step++)
        {
            int u = -1;
            for (int i = 0; i < Nodes.Count; i++)
            {
                if (!done[i] && (u < 0 || distance[i] < distance[u]))
                {
                    u = i;
                }
            }

            // Whatever is left cannot be reached from the start.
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

        var route = new List<Leg>();
        // Walks back from the goal along via, putting each leg in front of the last. The list is
        // empty when from equals to, and also when no way exists, so an empty result alone does
        // not prove arrival.
        for (int at = to; at != from && via[at] is Leg leg; at = leg.From)
        {
            route.Insert(0, leg);
        }

        return route;
    }
}
