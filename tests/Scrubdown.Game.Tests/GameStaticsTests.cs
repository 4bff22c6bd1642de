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
