using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Navigation;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.AnimalSounds;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Npc;

namespace Ferngrove.Game.Scenes.Prefabs;

/// <summary>
/// The wave animals as templates: an object tagged "Enemy" with its navigation agent, animator,
/// kinematic body, voice, health, behaviour and aim bar, its articulated body, and a "Flesh"
/// collider the weapons and the aim test hit.
/// </summary>
public static class AnimalPrefabs
{
    public static readonly Prefab Raptor = new(AnimalRigs.RaptorSpecies, w => Dinosaur(w, AnimalCatalogue.Raptor, AnimalRigs.Raptor, AnimalSounds.RaptorRoar, AnimalSounds.LightStep));

    public static readonly Prefab Rex = new(AnimalRigs.RexSpecies, w => Dinosaur(w, AnimalCatalogue.Rex, AnimalRigs.Rex, AnimalSounds.RexRoar, AnimalSounds.HeavyStep));

    public static readonly Prefab Deer = new(AnimalRigs.DeerSpecies, BuildDeer);

    /// <summary>The armoured plant-eater.</summary>
    public static readonly Prefab Shieldback = new(AnimalRigs.ShieldbackSpecies, BuildShieldback);

    /// <summary>One pack hunter alone (the pack's other members).</summary>
    public static readonly Prefab Needletooth = new(AnimalRigs.NeedletoothSpecies, w => BuildNeedletooth(w));

    /// <summary>A pack of pack hunters: the first brings the rest round it.</summary>
    public static readonly Prefab NeedletoothPack = new(AnimalRigs.NeedletoothSpecies + " Pack", w =>
    {
        var first = BuildNeedletooth(w);
        var species = AnimalCatalogue.Needletooth;
        first.AddComponent(new PackSpawn { member = Needletooth, min = species.PackMin, max = species.PackMax });
        return first;
    });

    /// <summary>A template that makes the given animals in turn, so one wave can mix dinosaurs and deer.</summary>
    public static Prefab Mix(string name, params Prefab[] cycle)
    {
        var next = 0;
        return new Prefab(name, w => w.Instantiate(cycle[next++ % cycle.Length], Vector3.Zero, Quaternion.Identity));
    }

    private static GameObject Dinosaur(World w, AnimalEntry species, RigDefinition rig, AudioClip roar, AudioClip step)
    {
        var go = Animal(w, rig, AnimalControllers.Dino(rig), step, species.Radius);
        go.AddComponent(new DinoAi { Attacksound = roar });
        // The lunge ends with the snout an arm's length from the player's face (the head reaches
        // well ahead of the body); the jaws close over that gap.
        go.AddComponent(new DinoBite { damage = species.Bite, StandOff = species.LungeStandOff, reach = species.BiteReach });
        Finish(go, rig);
        return go;
    }

    private static GameObject BuildShieldback(World w)
    {
        var species = AnimalCatalogue.Shieldback;
        var rig = AnimalRigs.Shieldback;
        var go = Animal(w, rig, AnimalControllers.Dino(rig), AnimalSounds.HeavyStep, species.Radius);
        go.AddComponent(new GrazerAi { species = species, Attacksound = AnimalSounds.ShieldbackBellow });
        go.AddComponent(new DinoBite { damage = species.Bite, reach = species.BiteReach, knockback = species.Knockback });
        Finish(go, rig);
        return go;
    }

    private static GameObject BuildNeedletooth(World w)
    {
        var species = AnimalCatalogue.Needletooth;
        var rig = AnimalRigs.Needletooth;
        var go = Animal(w, rig, AnimalControllers.Dino(rig), AnimalSounds.Patter, species.Radius);
        go.AddComponent(new PackHunterAi { species = species, Attacksound = AnimalSounds.NeedletoothChitter });
        go.AddComponent(new DinoBite { damage = species.Bite, reach = species.BiteReach });
        Finish(go, rig);
        return go;
    }

    private static GameObject BuildDeer(World w)
    {
        var rig = AnimalRigs.Deer;
        var go = Animal(w, rig, AnimalControllers.Deer, AnimalSounds.HoofStep, AnimalCatalogue.Deer.Radius);
        go.AddComponent(new DeerAi { Attacksound = AnimalSounds.DeerCall });
        go.AddComponent(new DeerCall { call = AnimalSounds.DeerCall });
        Finish(go, rig);
        return go;
    }

    private static GameObject Animal(World w, RigDefinition rig, AnimatorController controller, AudioClip step, float radius)
    {
        var go = w.CreateObject(rig.Species);
        go.Tag = WaveSpawner.EnemyTag;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = radius;
        agent.Acceleration = 12f;
        agent.AngularSpeed = 240f;
        go.AddComponent<Animator>().Controller = controller;
        // The agent moves the animal; the body only lets the car and the shots meet it.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 90f });
        go.AddComponent(new AnimalBody { rig = rig, footstep = step });
        return go;
    }

    /// <summary>The parts that read the behaviour: health and aim bar, then the flesh the shots hit.</summary>
    private static void Finish(GameObject go, RigDefinition rig)
    {
        go.AddComponent<NpcHealth>();
        go.AddComponent<lookAtdino>();
        var joints = rig.RestJoints();
        var body = rig.Bones[0];
        var flesh = go.CreateChild("Flesh", joints[0] + body.BlockCentre);
        flesh.Tag = lookAtdino.FleshTag;
        var extent = body.BlockSize * new Vector3(1.3f, 1.9f, 1.6f);
        flesh.AddComponent<BoxCollider>().Size = extent;
    }
}
