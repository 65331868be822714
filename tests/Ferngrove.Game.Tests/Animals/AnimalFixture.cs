/*
 * Builds a small world in its constructor and gives tests the means to add an animal, shoot it and
 * read what it was ordered to do. The saved settings are applied first and the objects built
 * second; after that a test adds animals, steps Runner and reads the public fields. Animal puts an
 * animal together piece by piece from a rig, for tests that want a given brain without its prefab.
 * The fixture owns the runner, and disposing the fixture disposes it.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Navigation;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Animals;

/// <summary>
/// Flat open ground 200 m across with the wander points, the player, the level's manager and
/// wallet on "GameManager", and the pain overlay; animals are added where a test wants them.
/// </summary>
internal sealed class AnimalFixture : IDisposable
{
    /// <summary>
    /// Fifty frames make one second of game time, which is how frame limits in the tests turn into
    /// seconds: 180 frames are 3.6 s.
    /// </summary>
    public const float Dt = 0.02f;

    /// <summary>
    /// Being a field initialiser, this runs before the constructor body, which already needs the
    /// world's store. The fields below are filled during the build.
    /// </summary>
    public readonly HeadlessRunner Runner = GameRunner.Create(frameTime: Dt);
    public GameObject Player = null!;
    public PlayerVitals Vitals = null!;
    public DinoGameManager Manager = null!;
    public Score Wallet = null!;
    public bloodFind Overlay = null!;

    public AnimalFixture(Action<Engine.Storage.SettingsStore>? saved = null)
    {
        // Settings go into the store before any object exists, so components find them when they
        // start. A saved score of 10, for example, makes a 20 coin kill end at 30.
        saved?.Invoke(Runner.World.Store);
        Runner.Build(w =>
        {
            // 101 samples 2 m apart span 100 gaps, or 200 m, and the terrain's corner at -100 puts
            // the origin, where the player stands, in the middle.
            var heights = new float[101 * 101];
            w.CreateObject("Terrain", new Vector3(-100f, 0f, -100f)).AddComponent<TerrainCollider>().HeightField =
                new HeightField(101, 101, 2f, Vector3.Zero, heights);
            // The two rows of points lie on opposite sides of the player, at Z -70 and 70, under
            // two naming schemes: "Waypoint1" to "Waypoint20", and plain "1" to "10".
            for (var i = 1; i <= 20; i++) w.CreateObject("Waypoint" + i, new Vector3(-60f + i * 6f, 0f, -70f));
            for (var i = 1; i <= 10; i++) w.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(-60f + i * 12f, 0f, 70f));
            Player = w.CreateObject("Player", Vector3.Zero);
            Player.Tag = AnimalBrain.PlayerTag;
            Vitals = Player.AddComponent<PlayerVitals>();
            var overlay = w.CreateObject("Overlay");
            Overlay = overlay.AddComponent<bloodFind>();
            overlay.AddComponent<Image>();
            overlay.AddComponent<ClipPlayer>().Clip = Flash();
            var gm = w.CreateObject(DinoGameManager.ObjectName);
            Wallet = gm.AddComponent<Score>();
            // The count starts at 5 so that a test can see a single kill lower it to 4.
            Manager = gm.AddComponent(new DinoGameManager { PlayerHealth = Vitals, totalDinosaurs = 5 });
        });
    }

    public World World => Runner.World;

    /// <summary>A short flash of the overlay's alpha: the pain effect.</summary>
    public static AnimationClip Flash() =>
        new AnimationClip("pain").Add("", ClipProperty.ColourA, new Keyframe(0f, 0.6f), new Keyframe(0.3f, 0f));

    public ClipPlayer PainFlash => Overlay.GetComponent<ClipPlayer>()!;

    public T Animal<T>(Vector3 at, RigDefinition rig) where T : AnimalBrain, new()
    {
        T brain = null!;
        Runner.Build(w =>
        {
            var go = w.CreateObject(rig.Species, at);
            go.Tag = WaveSpawner.EnemyTag;
            go.AddComponent<NavMeshAgent>();
            // The test is on the exact type: DeerAi gets the deer controller, and any other brain
            // gets one made from the rig.
            go.AddComponent<Animator>().Controller = typeof(T) == typeof(DeerAi) ? AnimalControllers.Deer : AnimalControllers.Dino(rig);
            // Kinematic, so that physics forces do not push the body about and disturb the
            // distances a test sets.
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.AddComponent(new AudioSource { PlayOnAwake = false });
            // The clip is silent but real, so a roar can still be counted among the source's
            // one-shots.
            brain = go.AddComponent(new T { Attacksound = ClipSynth.Silence("roar", 0.2f) });
            go.AddComponent<NpcHealth>();
            // Body and bite are added for DinoAi and brains derived from it; another brain passed
            // here goes without them.
            if (brain is DinoAi)
            {
                go.AddComponent(new AnimalBody { rig = rig });
                go.AddComponent<DinoBite>();
            }
            var flesh = go.CreateChild("Flesh", new Vector3(0f, 1f, 0f));
            flesh.Tag = lookAtdino.FleshTag;
            flesh.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.5f, 2f);
        });
        return brain;
    }

    /// <summary>One shot on the animal, as a weapon delivers it.</summary>
    public void Shoot(AnimalBrain animal) =>
        animal.GetComponent<NpcHealth>()!.ReceiveDamage(new DamageHit(35f, Player, animal.Transform.Position, Vector3.UnitZ, false));

    /// <summary>
    /// The tests read this number as 1 for wandering, 2 for charging and 3 for attacking; 0 means
    /// no order has been given yet.
    /// </summary>
    public static int AnimState(AnimalBrain animal) => animal.anim!.GetInteger(AnimalControllers.AnimState);

    public static NavMeshAgent Agent(AnimalBrain animal) => animal.GetComponent<NavMeshAgent>()!;

    public void Dispose() => Runner.Dispose();
}
