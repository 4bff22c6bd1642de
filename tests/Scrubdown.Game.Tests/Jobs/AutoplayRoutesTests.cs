using System.Numerics;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>The bot's shortest routes over a site's route points.</summary>
public sealed class AutoplayRoutesTests
{
    // Yard (0) - Hall (1) through door 0 - Kitchen (2); Hall - Stairs (3) - Attic (4) boarded; Cellar (5) apart.
    // A long way round from the yard to the kitchen (6) is longer than through the hall.
    private static AutoplayRoutes House()
    {
        var routes = new AutoplayRoutes();
        routes.Add("Yard", new Vector3(0, 0, 0));
        routes.Add("Hall", new Vector3(4, 0, 0));
        routes.Add("Kitchen", new Vector3(8, 0, 0));
        routes.Add("Stairs", new Vector3(4, 0, 4));
        routes.Add("Attic", new Vector3(4, 3, 8));
        routes.Add("Cellar", new Vector3(-20, -3, 0));
        routes.Add("Garden", new Vector3(0, 0, -12));
        routes.Link(0, 1, door: 0);
        routes.Link(1, 2);
        routes.Link(1, 3);
        routes.Link(3, 4, boards: true);
        routes.Link(0, 6);
        routes.Link(6, 2);
        return routes;
    }

    public static TheoryData<int, int, string> Trips => new()
    {
        { 0, 2, "Yard>Hall Hall>Kitchen" },
        { 2, 4, "Kitchen>Hall Hall>Stairs Stairs>Attic" },
        { 4, 0, "Attic>Stairs Stairs>Hall Hall>Yard" },
        { 6, 1, "Garden>Yard Yard>Hall" },
        { 1, 1, "" },
        { 0, 5, "" },
        { 5, 2, "" },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void A_route_takes_the_shortest_legs_in_order_and_none_to_a_place_out_of_reach(int from, int to, string expected)
    {
        AutoplayRoutes routes = House();
        Assert.Equal(expected, Text(routes, routes.Route(from, to)));
    }

    [Fact]
    public void A_list_and_the_search_kept_from_one_route_to_the_next_give_each_route_afresh()
    {
        AutoplayRoutes routes = House();
        var route = new List<AutoplayRoutes.Leg> { new(9, 9, -1, false) };
        foreach ((int from, int to, string expected) in new[] { (0, 4, "Yard>Hall Hall>Stairs Stairs>Attic"), (0, 5, ""), (6, 1, "Garden>Yard Yard>Hall"), (2, 2, "") })
        {
            routes.Route(from, to, route);
            Assert.Equal(expected, Text(routes, route));
        }

        // A place added after the first search: the kept arrays grow with the map.
        int shed = routes.Add("Shed", new Vector3(0, 0, -20));
        routes.Link(6, shed);
        routes.Route(2, shed, route);
        Assert.Equal("Kitchen>Garden Garden>Shed", Text(routes, route));
    }

    private static string Text(AutoplayRoutes routes, List<AutoplayRoutes.Leg> legs)
        => string.Join(" ", legs.Select(l => routes.Nodes[l.From].Name + ">" + routes.Nodes[l.To].Name));
}
