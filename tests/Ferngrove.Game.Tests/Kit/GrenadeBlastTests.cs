using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Weapons;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Tests.Kit;

/// <summary>A grenade's blast is seen, heard and felt: a flash, a fireball, a burst of dust, a loud bang, a shake of the view near it.</summary>
public sealed class GrenadeBlastTests
{
    [Theory]
    [InlineData(8f, true)]
    [InlineData(WeaponEffects.ShakeRange + 5f, false)]
    public void A_blast_flashes_throws_dust_bangs_and_shakes_the_view_when_near(float metres, bool shakes)
    {
        using var s = new PlayerScene();
        s.World.Build(w => WeaponEffects.Fireball(w, s.Camera.Position + new Vector3(0f, -1f, metres), 4f));
        s.Step();

        var puffs = new List<GameObject>();
        s.World.FindAll("Blast Dust", puffs);
        Assert.Equal(8, puffs.Count);
        Assert.NotNull(s.World.Find("Blast Flash"));
        var bang = s.World.Find("Fireball")!.GetComponent<AudioSource>()!;
        Assert.Single(bang.OneShots);
        Assert.True(bang.MinDistance >= 20f, "the bang is heard at full strength well around the blast");
        Assert.Equal(shakes, s.View.CameraAnglesAnim != Vector3.Zero);

        // ToList copies the positions out now. A lazy query would read the moved transforms later
        // and measure no distance.
        var start = puffs.Select(p => p.Transform.Position).ToList();
        s.StepSeconds(0.4f);
        Assert.All(puffs.Zip(start), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) > 0.5f, "the dust is thrown out"));
    }

    /// <summary>
    /// Fire is never see-through, dust only once it thins out, and the dust thins in a few
    /// steps: the renderer groups draws by colour, so a colour for every frame would pile up groups.
    /// </summary>
    [Fact]
    public void The_fire_stays_solid_while_it_burns_down_and_the_dust_thins_out_in_steps_until_it_is_gone()
    {
        using var s = new PlayerScene();
        s.World.Build(w => WeaponEffects.Fireball(w, s.Camera.Position + new Vector3(0f, -1f, 10f), 4f));
        var fire = new[] { s.World.Find("Fireball")!, s.World.Find("Blast Flash")! };
        var dust = new List<GameObject>();
        s.World.FindAll("Blast Dust", dust);
        var dustAlphas = new HashSet<float>();
        var fullSize = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            s.Step();
            foreach (var puff in fire.Where(p => p.ActiveSelf))
                Assert.Equal(1f, puff.GetComponent<Engine.Rendering.MeshRenderer>()!.Material.Color.A);
            if (frame == 10) fullSize = fire[0].Transform.LocalScale.X;
            if (frame == 10) Assert.All(dust, d => Assert.Equal(1f, d.GetComponent<Engine.Rendering.MeshRenderer>()!.Material.Color.A));
            foreach (var puff in dust.Where(p => p.ActiveSelf))
                dustAlphas.Add(puff.GetComponent<Engine.Rendering.MeshRenderer>()!.Material.Color.A);
        }

        Assert.True(fullSize > 2f, $"the fireball swells to its size, is {fullSize}");
        Assert.All(fire, f => Assert.False(f.ActiveSelf, "the fire has burnt down"));
        Assert.All(dust, d => Assert.False(d.ActiveSelf, "the dust has gone"));
        Assert.Contains(dustAlphas, a => a < 0.5f);
        Assert.InRange(dustAlphas.Count, 2, Fireball.FadeSteps);
    }
}
