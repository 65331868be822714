/*
 * Drives the game's car and its player-to-vehicle switch inside a headless world, stepping frames
 * by hand and asserting on the state left behind. The two driving tests build their car through
 * one helper, hold keys on the runner, step, and then read speed, position or hit counts. The
 * switch test builds a manager over plain named objects instead, so it checks only which side is
 * active and where it stands. Changes made between steps are read after a further step, because
 * the components act on frames.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Vehicle;
using Ferngrove.Game.Tests.Animals;

namespace Ferngrove.Game.Tests.Scenes;

public class VehicleTests
{
    /// <summary>The fixture's flat ground with a drivable car on it.</summary>
    private static OffroadCar Car(AnimalFixture level, Vector3 at)
    {
        OffroadCar car = null!;
        level.Runner.Build(w =>
        {
            var go = w.CreateObject("Vehicle", at);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 1200f;
            body.FreezeRotation = true;
            go.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1f, 4.1f);
            car = go.AddComponent<OffroadCar>();
            go.AddComponent<GameOverVehicle>();
        });
        return car;
    }

    [Fact]
    public void The_car_accelerates_steers_brakes_and_reverses()
    {
        using var level = new AnimalFixture();
        var car = Car(level, new Vector3(-50f, 1f, -50f));
        // A second passes before the start position is read, so the distance below is measured
        // from where the car stands then, not from its spawn point.
        level.Runner.StepSeconds(1f);
        var start = car.Transform.Position;
        level.Runner.Hold(Key.W);
        level.Runner.StepSeconds(2f);
        Assert.InRange(car.Speed, 12f, 16f);
        Assert.True(car.Transform.Position.Z - start.Z > 10f, "it drove forward");
        Assert.InRange(car.Transform.Position.Y, 0.5f, 1.4f);

        level.Runner.Hold(Key.D);
        level.Runner.StepSeconds(1f);
        // The signed difference from zero makes the direction of the turn count: a yaw of 350
        // degrees would read as -10 and fail, although it is also a small turn.
        Assert.InRange(Mathx.DeltaAngle(0f, car.Transform.EulerAngles.Y), 20f, 90f);
        level.Runner.Release(Key.D);
        level.Runner.Release(Key.W);

        level.Runner.Hold(Key.Space);
        level.Runner.StepSeconds(1f);
        // Exact equality is meant: braking from driving speed must end at zero within the second
        // and not run on into reverse.
        Assert.Equal(0f, car.Speed);
        level.Runner.Release(Key.Space);

        level.Runner.Hold(Key.S);
        level.Runner.StepSeconds(2f);
        // Reverse is a negative speed, and two seconds are enough to reach its limit exactly.
        Assert.Equal(-car.reverseSpeed, car.Speed);
    }

    [Fact]
    public void A_deer_run_over_by_the_car_dies_and_pays_like_a_shot_deer_while_a_dinosaur_is_untouched()
    {
        using var level = new AnimalFixture();
        var deer = level.Animal<DeerAi>(new Vector3(0f, 0f, -30f), AnimalRigs.Deer);
        var dino = level.Animal<DinoAi>(new Vector3(4f, 0f, -70f), AnimalRigs.Rex);
        deer.BulletHit = 0;
        dino.BulletHit = 0;
        var car = Car(level, new Vector3(0f, 1f, -42f));
        level.Runner.Hold(Key.W);
        // The deer stands 12 m ahead along Z on the car's own X, so holding W alone brings them
        // together; 300 steps bound the wait.
        Assert.True(level.Runner.RunUntil(() => deer.BulletHit == 4, 300), "the car touched the deer");
        level.Runner.Release(Key.W);
        level.Runner.Step();
        Assert.Equal(100, level.Wallet.score);
        // The deer counts under this key too, for it is the only animal killed here.
        Assert.Equal(1, level.World.Store.GetInt(SavedKeys.DinosaursKilled));

        // Turned by 180 degrees, forward is now -Z, towards the dinosaur 8 m away at Z -70 on the
        // same X.
        car.Place(new Vector3(4f, 1f, -62f), 180f);
        level.Runner.Hold(Key.W);
        var closest = float.MaxValue;
        for (var i = 0; i < 100; i++)
        {
            level.Runner.Step();
            closest = MathF.Min(closest, Vector3.Distance(car.Transform.Position, dino.Transform.Position));
        }
        // Centre to centre: the car's nose meets the big one's flank at about 3 m.
        Assert.True(closest < 4f, $"the car came no nearer than {closest} m");
        // This means something only with the distance check before it, since a car that never
        // arrived would also leave the count at zero.
        Assert.Equal(0, dino.BulletHit);
    }

    [Fact]
    public void The_switch_hides_one_side_and_brings_the_other_where_it_was()
    {
        using var level = new AnimalFixture();
        PlayManager manager = null!;
        GameObject[] players = null!;
        GameObject vehicle = null!, vehicleCam = null!, carUi = null!, fpsUi = null!;
        level.Runner.Build(w =>
        {
            // The order matters: the assertions follow index 2, the one player object given a
            // position.
            players = [w.CreateObject("Crosshair"), w.CreateObject("Weapons"), w.CreateObject("FPSPlayer", new Vector3(3f, 0f, 4f))];
            vehicle = w.CreateObject("Vehicle", new Vector3(-20f, 0f, 10f));
            vehicleCam = w.CreateObject("VehicleCam");
            carUi = w.CreateObject("VehicleUi");
            fpsUi = w.CreateObject("FpsUi");
            manager = w.CreateObject("PlayManager").AddComponent(new PlayManager
            {
                players = players, vehicle = vehicle, vehicleCam = vehicleCam, vehicleCanvess = carUi, FPSCanves = fpsUi,
            });
        });
        level.Runner.Step();
        Assert.False(vehicle.ActiveSelf);
        // The first step has already moved the hidden vehicle from (-20, 0, 10) to the player at
        // (3, 0, 4).
        Assert.Equal(players[2].Transform.Position, vehicle.Transform.Position);

        // Despite the method's name, true brings in the vehicle side and false the player side.
        manager.FPSOn(true);
        level.Runner.Step();
        Assert.All(players, p => Assert.False(p.ActiveSelf));
        Assert.True(vehicle.ActiveSelf && vehicleCam.ActiveSelf && carUi.ActiveSelf);
        Assert.False(fpsUi.ActiveSelf);
        // The hidden player must follow the moving vehicle, so that getting out leaves it where
        // the car was driven.
        vehicle.Transform.Position = new Vector3(40f, 0f, 40f);
        level.Runner.Step();
        Assert.Equal(new Vector3(40f, 0f, 40f), players[2].Transform.Position);

        manager.FPSOn(false);
        level.Runner.Step();
        Assert.True(players[2].ActiveSelf && fpsUi.ActiveSelf);
        Assert.False(vehicle.ActiveSelf || vehicleCam.ActiveSelf || carUi.ActiveSelf);
        Assert.Equal(new Vector3(40f, 0f, 40f), vehicle.Transform.Position);
    }
}
