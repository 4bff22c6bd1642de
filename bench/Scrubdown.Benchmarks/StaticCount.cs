/*
 * Reflects over the assembly that declares GameStatics and sorts the static members each type
 * declares into four lists, whose sizes are then printed. Within a type the order of the passes
 * matters: events and properties go first and record the names of the fields that store their
 * values, so that the field pass does not count the same storage twice. The command line only
 * decides whether names are printed under the counts; the counting is the same either way.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Scrubdown.Game;

namespace Scrubdown.Benchmarks;

/// <summary>
/// Counts the game's process-wide mutable statics by kind: plain static fields that are neither read-only nor
/// constant, static auto-properties with a setter (their stored value), static field-like events (their stored
/// delegate), and, apart from those, the static properties and events that only pass through to something else
/// (facades: no stored value of their own). With "--list" it names each one.
/// </summary>
public static class StaticCount
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Print(string[] args)
    {
        bool list = Array.IndexOf(args, "--list") >= 0;
        var fields = new List<string>();
        var properties = new List<string>();
        var events = new List<string>();
        var facades = new List<string>();
        foreach (Type type in typeof(GameStatics).Assembly.GetTypes())
        {
            // Closure and iterator classes have names such as <>c, and their cached delegates sit
            // in writable static fields that would inflate the count.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.Contains('<', StringComparison.Ordinal))
            {
                continue;
            }

            var backing = new HashSet<string>(StringComparer.Ordinal);
            foreach (EventInfo e in type.GetEvents(Declared))
            {
                // A field-like event is stored in a private field of the same name; an event with
                // its own add and remove accessors has none, so it lands in the facades.
                FieldInfo? store = type.GetField(e.Name, Declared);
                if (store is not null && typeof(Delegate).IsAssignableFrom(store.FieldType))
                {
                    events.Add(Name(type, e.Name));
                    backing.Add(store.Name);
                }
                else
                {
                    facades.Add(Name(type, e.Name) + " (event)");
                }
            }

            foreach (PropertyInfo p in type.GetProperties(Declared))
            {
                // SetMethod also returns a non-public setter, so "private set" counts as settable;
                // a get-only property enters neither list.
                if (p.SetMethod is null)
                {
                    continue;
                }

                // The C# compiler's name for an auto-property's storage: Score is kept in
                // <Score>k__BackingField.
                string store = $"<{p.Name}>k__BackingField";
                if (type.GetField(store, Declared) is not null)
                {
                    properties.Add(Name(type, p.Name));
                    backing.Add(store);
                }
                else
                {
                    facades.Add(Name(type, p.Name) + " (property)");
                }
            }

            foreach (FieldInfo f in type.GetFields(Declared))
            {
                // Read-only concerns the reference alone, so a static readonly list is left out
                // although its contents can change.
                if (!f.IsInitOnly && !f.IsLiteral && !backing.Contains(f.Name) && !f.Name.Contains('<', StringComparison.Ordinal))
                {
                    fields.Add(Name(type, f.Name));
                }
            }
        }

        Console.WriteLine($"static fields (not read-only): {fields.Count}");
        Show(list, fields);
        Console.WriteLine($"settable static auto-properties: {properties.Count}");
        Show(list, properties);
        Console.WriteLine($"static field-like events: {events.Count}");
        Show(list, events);
        Console.WriteLine($"total mutable statics: {fields.Count + properties.Count + events.Count}");
        Console.WriteLine($"facades (static properties and events with no stored value): {facades.Count}");
        Show(list, facades);
    }

    /// <summary>
    /// Only the immediate outer type is prefixed, without a namespace: field count of Inner nested
    /// in Outer gives Outer.Inner.count.
    /// </summary>
    private static string Name(Type type, string member) => (type.DeclaringType is null ? type.Name : type.DeclaringType.Name + "." + type.Name) + "." + member;

    private static void Show(bool list, List<string> names)
    {
        if (!list)
        {
            return;
        }

        names.Sort(StringComparer.Ordinal);
        foreach (string name in names)
        {
            Console.WriteLine("    " + name);
        }
    }
}
