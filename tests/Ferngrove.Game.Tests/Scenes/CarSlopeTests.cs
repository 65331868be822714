using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Kit.Vehicle;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>The car on a hillside of one steady slope: it climbs what a car can and slides back from what it cannot.</summary>
public class CarSlopeTests
{
    private const float Cell = 1f;
    private const int Samples = 121;

    /// <summary>A ramp rising toward +z at <paramref name="degrees"/>, flat for the first 20 m, and a car on the flat facing up it.</summary>
    private static (HeadlessRunner Runner, OffroadCar Car) Hillside(float degrees)
    {
        var runner = GameRunner.Create(frameTime: 0.02f);
        OffroadCar car = null!;
        var rise = MathF.Tan(degrees * Mathx.Deg2Rad);
        runner.Build(w =>
        {
            var heights = new float[Samples * Samples];
            for (var z = 0; z < Samples; z++)
                for (var x = 0; x < Samples; x++)
                    heights[z * Samples + x] = MathF.Max(0f, z * Cell - 20f) * rise;
            w.CreateObject("Terrain", new Vector3(-60f, 0f, -10f)).AddComponent<TerrainCollider>().HeightField =
                new HeightField(Samples, Samples, Cell, Vector3.Zero, heights);
            var go = w.CreateObject("Vehicle", new Vector3(0f, 1f, 0f));
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 1400f;
            body.FreezeRotation = true;
            go.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.1f, 4.1f);
            car = go.AddComponent<OffroadCar>();
        });
        return (runner, car);
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(28f, true)]
    [InlineData(38f, false)]
    [InlineData(50f, false)]
    public void The_car_climbs_moderate_slopes_and_gains_no_height_on_one_steeper_than_35_degrees(float degrees, bool climbs)
    {
        var (runner, car) = Hillside(degrees);
        using var _ = runner;
        runner.StepSeconds(1f);
        runner.Hold(Key.W);
        // Up to the foot of the slope on the flat, where the climb begins.
        runner.RunUntil(() => car.Transform.Position.Z > 9f, 400);
        var foot = car.Transform.Position.Y;
        var highest = foot;
        for (var i = 0; i < 300; i++)
        {
            runner.Step();
            highest = MathF.Max(highest, car.Transform.Position.Y);
        }
        var end = car.Transform.Position.Y;
        if (climbs)
        {
            Assert.True(end - foot > 8f, $"up a {degrees}° slope the car rose only {end - foot:0.0} m");
        }
        else
        {
            // The nose may nudge onto the bottom of the slope; the car gets no higher than that.
            Assert.True(highest - foot < 1.2f, $"up a {degrees}° slope the car rose {highest - foot:0.00} m");
            Assert.True(end - foot < 0.6f, $"the car stays at the foot of a {degrees}° slope, {end - foot:0.00} m up");
            Assert.True(car.Traction < 0.05f || car.Transform.Position.Z < 10.5f, "held back by lost grip");
        }
    }

    [Fact]
    public void A_car_left_on_a_slope_it_cannot_hold_slides_back_down()
    {
        var (runner, car) = Hillside(42f);
        using var _ = runner;
        var rise = MathF.Tan(42f * Mathx.Deg2Rad);
        car.Place(new Vector3(0f, 20f * rise + 1.4f, 30f), 0f);
        runner.StepSeconds(0.5f);
        var start = car.Transform.Position;
        runner.StepSeconds(3f);
        var end = car.Transform.Position;
        Assert.True(end.Y < start.Y - 3f, $"the car slid from {start.Y:0.0} m to {end.Y:0.0} m");
        Assert.True(end.Z < start.Z, "back down the slope");
    }
}
