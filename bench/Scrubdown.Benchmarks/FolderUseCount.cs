using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Benchmarks;

/// <summary>
/// Prints how many source folders of the compiled game use each other, pair by pair with the types each side names;
/// with a path it reads that build of the game instead (its debug file next to it), e.g. an older one to compare.
/// </summary>
public static class FolderUseCount
{
    public static void Print(string[] args)
    {
        string path = args.Length > 0 ? args[0] : typeof(GameStatics).Assembly.Location;
        FolderUses uses = FolderUses.Read(path);
        List<(string A, string B)> pairs = uses.TwoWayPairs();
        Console.WriteLine($"{uses.Types.Count} folders, {uses.Uses.Count} one-direction uses, {pairs.Count} two-way pairs");
        foreach ((string a, string b) in pairs)
        {
            Console.WriteLine($"  {a} <-> {b}: {string.Join(", ", uses.Uses[(a, b)])} / {string.Join(", ", uses.Uses[(b, a)])}");
        }
    }
}
