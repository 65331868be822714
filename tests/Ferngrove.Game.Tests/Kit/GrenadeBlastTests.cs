/*
 * Sets off a fireball ahead of the player's camera and checks its parts one frame later, then
 * follows the same dust objects for 0.4 seconds to see them fly apart. The two rows put the blast
 * inside and beyond the shake range, so only the shake differs between them.
 */
using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Weapons;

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
}
