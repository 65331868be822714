/*
 * Checks what the use key does with whatever lies under the crosshair: a usable thing within reach
 * is used, and open ground sends the squad there. Two recording components, Lever and Squad, stand
 * in for the real receivers and only list the calls they get. Scene places both, and the distance
 * of the lever decides the case.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Tests.Kit;

public class UseControlTests
{
    private sealed class Lever : Component, IUsable
    {
        public readonly List<GameObject> users = [];
        public void OnUse(GameObject user) => users.Add(user);
    }

    private sealed class Squad : Component, ISquadOrders
    {
        public readonly List<Vector3> orders = [];
        public void MoveOrder(Vector3 point) => orders.Add(point);
    }

    private static (PlayerScene s, Lever lever, Squad squad) Scene(float leverDistance)
    {
        var s = new PlayerScene();
        // Spans heights 1.1 to 2.1, so a level look from the standing eye at about 1.62 meets it.
        // The caller disposes the scene.
        var box = s.Box("Lever", new Vector3(0f, 1.6f, leverDistance), new Vector3(1f, 1f, 0.2f));
        Lever lever = null!;
        Squad squad = null!;
        s.Runner.Build(w =>
        {
            lever = box.GameObject.AddComponent<Lever>();
            squad = w.CreateObject("NPC Manager").AddComponent<Squad>();
        });
        s.StepSeconds(1f);
        return (s, lever, squad);
    }

    [Fact]
    public void Using_a_usable_thing_in_reach_uses_it_once_and_orders_nobody()
    {
        var (s, lever, squad) = Scene(3f);
        using var _ = s;
        s.Tap(Key.F);
        // One more frame shows that a single press is not used twice.
        s.Step();
        Assert.Single(lever.users);
        Assert.Same(s.Player, lever.users[0]);
        Assert.Empty(squad.orders);
    }

    [Fact]
    public void Using_with_open_ground_under_the_crosshair_orders_the_squad_to_the_point()
    {
        var (s, lever, squad) = Scene(30f);
        using var _ = s;
        // From an eye 1.62 high, a look 30 degrees down meets the floor about 1.62 / tan 30° = 2.8
        // metres ahead, well before the lever at 30.
        s.Look.rotationY = -30f;
        s.StepSeconds(0.2f);
        s.Tap(Key.F);
        Assert.Empty(lever.users);
        var order = Assert.Single(squad.orders);
        Assert.Equal(0f, order.Y, 2);
        Assert.InRange(order.Z, 2f, 4f);
    }

    [Fact]
    public void A_usable_thing_out_of_reach_is_not_used()
    {
        // Eight metres is too far, where three was within reach.
        var (s, lever, _) = Scene(8f);
        using var __ = s;
        s.Tap(Key.F);
        Assert.Empty(lever.users);
    }
}
