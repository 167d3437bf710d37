/*
 * Checks by reflection that the manager classes, the rows of GameManager.Registry and the static
 * accessors of GameManager match one to one, then builds a game to see each accessor set and later
 * cleared. Both tests use the same accessor list, so a manager added without its row or accessor
 * fails here. The registry is static, so the class joins the "registry" collection, whose classes
 * xUnit does not run in parallel with each other.
 */
using System.Reflection;
using kavelo.core;

namespace Game.Tests.core;

[Collection("registry")]
public class ManagerRegistryTests
{
    private static readonly PropertyInfo[] Accessors =
        [.. typeof(GameManager).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => typeof(IManager).IsAssignableFrom(p.PropertyType))];

    [Fact]
    public void every_manager_of_the_game_has_one_row_in_the_registry_and_an_accessor()
    {
        var managers = typeof(GameManager).Assembly.GetTypes().Where(t => typeof(IManager).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false });
        var rows = GameManager.Registry.Select(s => s.Type).ToList();

        Assert.All(managers, m => Assert.True(rows.Count(r => r == m) == 1, $"{m.Name} needs exactly one row in GameManager.Registry"));
        Assert.All(rows, r => Assert.True(Accessors.Count(a => a.PropertyType == r) == 1, $"{r.Name} has a row in GameManager.Registry but no static accessor on GameManager"));
        Assert.All(Accessors, a => Assert.Contains(a.PropertyType, rows));
    }

    [Fact]
    public void the_built_game_reaches_the_roots_managers_in_the_registrys_order_and_the_reset_forgets_every_one()
    {
        using (var rig = new GameRig())
        {
            var root = GameManager.Instance!;
            Assert.Equal(GameManager.Registry.Select(s => s.Type), root.managers.Select(m => m.GetType()));
            Assert.All(Accessors, a =>
            {
                var manager = a.GetValue(null);
                Assert.True(manager != null, $"GameManager.{a.Name} is not set in a built game");
                Assert.Same(root.GameObject, ((Kavelo.Engine.Scene.Component)manager).GameObject);
            });
        }

        // Leaving the using block disposes the rig, which calls ResetRegistry, so the instance and
        // the accessors must be null from here on.
        Assert.Null(GameManager.Instance);
        Assert.All(Accessors, a => Assert.True(a.GetValue(null) == null, $"GameManager.{a.Name} still set after ResetRegistry: the next test would meet this game's manager"));
    }
}
