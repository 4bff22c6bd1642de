using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Scrubdown.Game;

namespace Scrubdown.Benchmarks;

/// <summary>
/// Reading and checking a job file of 2 MiB, the largest the game reads: the house filled to every cap (3000 pieces,
/// a ring of 1000 route points and 2000 legs, 200 of each object per site), and the hostile ring of 30,000 route
/// points that used to take seconds. Each should take well under a second.
/// </summary>
[MemoryDiagnoser]
public class JobValidatorBenchmark
{
    private byte[] full = Array.Empty<byte>();
    private byte[] ring = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        string house = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "jobs", "house", "job.json"));
        full = Pad(Full(house));
        ring = Pad(Ring(house, 30_000));
        Console.WriteLine($"// full job: {full.Length} bytes, {JobLoader.LoadText(full).Errors.Count} problems; ring: {ring.Length} bytes");
    }

    [Benchmark]
    public int FullJob() => JobLoader.LoadText(full).Errors.Count;

    [Benchmark]
    public int HostileRing() => JobLoader.LoadText(ring).Errors.Count;

    private static JsonObject Full(string house)
    {
        JsonObject job = JsonNode.Parse(house)!.AsObject();
        int pieces = 0;
        foreach (JsonNode? room in job["grounds"]!.AsArray())
        {
            pieces += room!["pieces"]?.AsArray().Count ?? 0;
        }

        var filler = new JsonArray();
        for (int i = 0; pieces + filler.Count < JobValidator.MaxPieces - 200; i++)
        {
            filler.Add(new JsonObject
            {
                ["type"] = "patch", ["name"] = $"Tile{i}", ["material"] = "Tiles",
                ["center"] = new JsonArray(60 + (i % 50), 0.005, 60 + (i / 50)), ["size"] = new JsonArray(0.9, 0.01, 0.9),
            });
        }

        job["grounds"]!.AsArray().Add(new JsonObject { ["name"] = "Filler", ["pieces"] = filler });
        AddRing(Route(job), 1000 - 60, 2000 - 80);
        foreach (JsonNode? site in job["sites"]!.AsArray())
        {
            foreach (string kind in new[] { "litter", "stains", "bodies", "taps" })
            {
                JsonArray list = site![kind]?.AsArray() ?? new JsonArray();
                if (list.Count == 0)
                {
                    continue;
                }

                string first = list[0]!.ToJsonString();
                for (int i = list.Count; i < JobValidator.MaxPerKind; i++)
                {
                    list.Add(JsonNode.Parse(first));
                }
            }
        }

        return job;
    }

    private static JsonObject Ring(string house, int points)
    {
        JsonObject job = JsonNode.Parse(house)!.AsObject();
        AddRing(Route(job), points, points);
        return job;
    }

    private static JsonObject Route(JsonObject job)
    {
        if (job["route"] is not JsonObject route)
        {
            route = new JsonObject();
            job["route"] = route;
        }

        route["points"] ??= new JsonArray();
        route["links"] ??= new JsonArray();
        return route;
    }

    /// <summary>A ring of route points on the grounds, each linked to the next, and more legs across it up to <paramref name="links"/>.</summary>
    private static void AddRing(JsonObject route, int points, int links)
    {
        JsonArray p = route["points"]!.AsArray();
        JsonArray l = route["links"]!.AsArray();
        for (int i = 0; i < points; i++)
        {
            double a = i * 2 * Math.PI / points;
            p.Add(new JsonObject { ["name"] = $"R{i}", ["at"] = new JsonArray(Math.Round(20 + (8 * Math.Cos(a)), 1), 0, Math.Round(-30 + (8 * Math.Sin(a)), 1)) });
        }

        for (int i = 0; i < links; i++)
        {
            l.Add(new JsonObject { ["from"] = $"R{i % points}", ["to"] = $"R{(i + 1 + (i / points)) % points}" });
        }
    }

    /// <summary>The job's text, indented where it fits, and padded with blanks to just under the size cap.</summary>
    private static byte[] Pad(JsonObject job)
    {
        byte[] text = Encoding.UTF8.GetBytes(job.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        if (text.Length > JobFileReader.MaxFileBytes)
        {
            text = Encoding.UTF8.GetBytes(job.ToJsonString());
        }

        int size = Math.Max(text.Length, JobFileReader.MaxFileBytes - 16);
        byte[] padded = new byte[size];
        Array.Fill(padded, (byte)' ');
        text.CopyTo(padded, 0);
        return padded;
    }
}
