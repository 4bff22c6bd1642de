using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests;

/// <summary>The one reset of the game's statics leaves no component or callback of a finished game behind.</summary>
public sealed class GameStaticsTests : IDisposable
{
    public void Dispose() => GameStatics.ResetForNewRuntime();

    [Fact]
    public void After_a_game_through_the_menu_to_gameplay_the_reset_leaves_no_static_holding_a_component_or_a_callback()
    {
        GameStatics.ResetForNewRuntime();
        using (var host = new TestHost())
        {
            GameSettings.Use(new GameSettings());
            GameScenes.Register(host.Runtime);
            host.Runtime.Scenes.LoadNow(GameScenes.Loading);
            host.StepUntil("the main menu to open", () => SceneManager.ActiveScene.Name == GameScenes.MainMenu, 60 * 10);
            host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
            host.Step(30);
            Assert.NotEmpty(HeldStatics());
        }

        GameStatics.ResetForNewRuntime();
        Assert.Empty(HeldStatics());
    }

    [Fact]
    public void Every_mutable_static_of_the_game_is_put_back_by_the_reset()
    {
        // Each static the game can change (its fields, its events, its properties' stored values) is set to something
        // else; the reset must bring every one back. A new static left out of the reset fails here by name.
        GameStatics.ResetForNewRuntime();
        List<FieldInfo> fields = MutableStatics();
        var start = new Dictionary<FieldInfo, object?>();
        var changed = new Dictionary<FieldInfo, object?>();
        foreach (FieldInfo field in fields)
        {
            object? value = field.GetValue(null);
            start[field] = value;
            object? other = OtherValue(field.FieldType, value);
            field.SetValue(null, other);
            changed[field] = other;
        }

        GameStatics.ResetForNewRuntime();
        var left = new List<string>();
        foreach (FieldInfo field in fields)
        {
            object? now = field.GetValue(null);
            if (!Restored(start[field], changed[field], now))
            {
                left.Add($"{field.DeclaringType!.Name}.{StaticName(field)} ({Describe(start[field])} -> {Describe(changed[field])}, after the reset {Describe(now)})");
            }
        }

        Assert.True(left.Count == 0, "not put back by GameStatics.ResetForNewRuntime: " + string.Join(", ", left));
        Assert.Equal(FacadeStatics, fields.Select(static f => $"{f.DeclaringType!.Name}.{StaticName(f)}").Order(StringComparer.Ordinal).ToArray());
    }

    // The only process-wide mutable statics the game keeps: the session of a thread with no runtime current. Every
    // other piece of the game's state belongs to a session; a new static here is a second place for state to hide.
    private static readonly string[] FacadeStatics = { "GameSession.detached" };

    /// <summary>
    /// Every static field of the game's own types that is neither constant nor read-only: declared fields of any
    /// access, and the stored values behind static events and auto-properties.
    /// </summary>
    private static List<FieldInfo> MutableStatics()
    {
        var fields = new List<FieldInfo>();
        foreach (Type type in typeof(GameStatics).Assembly.GetTypes())
        {
            // An open generic type's statics cannot be read; the game's one generic base keeps its registrations in
            // the session (see GenericSingletonClass).
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), false) || IsInsideCompilerGenerated(type))
            {
                continue;
            }

            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsLiteral)
                {
                    fields.Add(field);
                }
            }
        }

        return fields;
    }

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string or bool or int or float or double or long or Enum => value.ToString()!,
        _ => "a " + value.GetType().Name,
    };

    private static bool IsInsideCompilerGenerated(Type type)
    {
        for (Type? outer = type.DeclaringType; outer is not null; outer = outer.DeclaringType)
        {
            if (outer.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The name the game's code uses: the property's for an auto-property's stored value.</summary>
    private static string StaticName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.Contains(">k__BackingField", StringComparison.Ordinal) ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;

    /// <summary>A value of <paramref name="type"/> other than <paramref name="value"/>.</summary>
    private static object? OtherValue(Type type, object? value)
    {
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            return value is null ? OtherValue(underlying, RuntimeHelpers.GetUninitializedObject(underlying)) : null;
        }

        if (type == typeof(bool))
        {
            return !(bool)value!;
        }

        if (type == typeof(int))
        {
            return (int)value! + 7;
        }

        if (type == typeof(float))
        {
            return (float)value! + 7f;
        }

        if (type == typeof(double))
        {
            return (double)value! + 7d;
        }

        if (type == typeof(long))
        {
            return (long)value! + 7L;
        }

        if (type == typeof(string))
        {
            return (string?)value + "-changed";
        }

        if (type.IsEnum)
        {
            return Enum.ToObject(type, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture) + 1);
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return value is null ? NoOp(type) : null;
        }

        if (type.IsValueType)
        {
            // A tuple or other record of values: a copy with its first field changed.
            object copy = RuntimeHelpers.GetUninitializedObject(type);
            FieldInfo? first = type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance).FirstOrDefault();
            if (first is not null)
            {
                first.SetValue(copy, OtherValue(first.FieldType, first.GetValue(value ?? copy)));
            }

            return copy;
        }

        if (value is not null || type.IsAbstract || type.IsInterface)
        {
            return null;
        }

        return type.IsArray ? Array.CreateInstance(type.GetElementType()!, 1) : RuntimeHelpers.GetUninitializedObject(type);
    }

    private static Delegate NoOp(Type delegateType)
    {
        MethodInfo invoke = delegateType.GetMethod("Invoke")!;
        ParameterExpression[] parameters = invoke.GetParameters().Select(static p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    /// <summary>
    /// True when the reset brought the value back: the same value for values and strings, null for what started
    /// null, and for an object made at start-up an object again that is not the stand-in set by the test.
    /// </summary>
    private static bool Restored(object? start, object? changed, object? now)
    {
        if (start is null)
        {
            return now is null;
        }

        if (start is string || start.GetType().IsValueType)
        {
            return Equals(start, now);
        }

        return now is not null && !ReferenceEquals(now, changed);
    }

    /// <summary>Every public static field or settable property of the game whose value is a component or a callback and is set.</summary>
    private static List<string> HeldStatics()
    {
        var held = new List<string>();
        foreach (Type type in typeof(GameStatics).Assembly.GetTypes().Where(static t => !t.ContainsGenericParameters && !t.IsDefined(typeof(CompilerGeneratedAttribute), false)))
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsLiteral && Watched(field.FieldType) && field.GetValue(null) is not null)
                {
                    held.Add(type.Name + "." + field.Name);
                }
            }

            foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (property.SetMethod is { IsPublic: true } && Watched(property.PropertyType) && property.GetValue(null) is not null)
                {
                    held.Add(type.Name + "." + property.Name);
                }
            }
        }

        return held;
    }

    private static bool Watched(Type type) => typeof(Component).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type);
}
