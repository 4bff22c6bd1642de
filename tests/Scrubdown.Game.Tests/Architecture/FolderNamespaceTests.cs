using System.Reflection;
using Scrubdown.Game.Tuning;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Architecture;

/// <summary>
/// A folder of the game with a namespace of its own is a layer: the folders it uses never use it back, and every type
/// written in it carries its namespace.
/// </summary>
public sealed class FolderNamespaceTests
{
    private static readonly Assembly Game = typeof(DeviceSettingsManager).Assembly;

    private static readonly Lazy<FolderUses> Uses = new(() => FolderUses.Read(Game.Location));

    [Theory]
    [InlineData("Tuning")]
    [InlineData("Rating")]
    public void A_folder_with_its_own_namespace_is_used_by_no_folder_it_uses(string folder)
    {
        var backEdges = new List<string>();
        foreach (KeyValuePair<(string From, string To), SortedSet<string>> use in Uses.Value.Uses)
        {
            if (use.Key.From == folder && Uses.Value.Uses.TryGetValue((use.Key.To, folder), out SortedSet<string>? back))
            {
                backEdges.Add($"{folder} uses {use.Key.To} ({string.Join(", ", use.Value)}) and {use.Key.To} uses {folder} ({string.Join(", ", back)})");
            }
        }

        Assert.Empty(backEdges);
    }

    [Theory]
    [InlineData("Tuning")]
    [InlineData("Rating")]
    public void Every_type_written_in_a_namespaced_folder_is_in_its_namespace(string folder)
    {
        Assert.True(Uses.Value.Types.TryGetValue(folder, out SortedSet<string>? written), $"no type is written in {folder}");
        var strays = new List<string>();
        foreach (string name in written!)
        {
            if (!name.StartsWith("Scrubdown.Game." + folder + ".", StringComparison.Ordinal))
            {
                strays.Add(name);
            }
        }

        Assert.Empty(strays);
    }

    [Theory]
    [InlineData("Analytics", "Tuning", "DeviceSettingsManager")]
    [InlineData("Analytics", "Tuning", "DefaultDeviceSettings")]
    [InlineData("Tuning", "Ads", "AdConstants")]
    [InlineData("Tuning", "Ads", "AdsControl")]
    [InlineData("Ads", "Session", "GameSession")]
    public void The_reader_finds_uses_through_bodies_fields_and_signatures(string from, string to, string type)
    {
        Assert.True(Uses.Value.Uses.TryGetValue((from, to), out SortedSet<string>? names), $"{from} uses nothing of {to}");
        Assert.Contains(type, names!);
    }

    [Fact]
    public void The_reader_sees_two_way_folders_where_they_remain()
    {
        // Jobs and World still use each other (the job reads the world's objects; a stain reports to its job).
        Assert.Contains(("Jobs", "World"), Uses.Value.TwoWayPairs());
    }
}
