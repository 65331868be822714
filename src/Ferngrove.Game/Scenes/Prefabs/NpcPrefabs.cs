using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Navigation;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Content.Npc;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Scenes.Prefabs;

/// <summary>
/// The NPCs as templates: an object on the NPC layer (never tagged "Enemy", so no NPC holds a
/// wave open) with its navigation agent, animator, kinematic body, health, rifle and brain, a
/// "Flesh" capsule the shots meet, and the humanoid body in its look. The ranger is a companion of the player's
/// side who follows on the use control; the poacher fights the player and the ranger.
/// </summary>
public static class NpcPrefabs
{
    public const string RangerName = "Ranger";
    public const string PoacherName = "Poacher";

    /// <summary>Eye height of the humanoid above its feet.</summary>
    public const float EyeHeight = 1.6f;

    public static readonly Prefab Ranger = new(RangerName, BuildRanger);

    public static readonly Prefab Poacher = new(PoacherName, BuildPoacher);

    /// <summary>A poacher that hunts the player from wherever it appears (the spawn point sets the hunt).</summary>
    private static GameObject BuildRanger(World w)
    {
        var go = Body(w, RangerName, NpcLook.Ranger, out var ai);
        ai.factionNum = AI.PlayerSide;
        // A stray round from the player, however many, never turns the ranger against them.
        ai.ignoreFriendlyFire = true;
        ai.followOnUse = true;
        ai.standWatch = true;
        ai.speakerName = RangerName;
        ai.runSpeed = 6.5f;
        ai.walkSpeed = 1.8f;
        ai.shootRange = 25f;
        ai.attackRange = 32f;
        ai.listenRange = 40f;
        ai.pickNextDestDist = 3f;
        ai.followFx1 = NpcVoices.Ranger.Follow1;
        ai.followFx2 = NpcVoices.Ranger.Follow2;
        ai.stayFx1 = NpcVoices.Ranger.Stay1;
        ai.stayFx2 = NpcVoices.Ranger.Stay2;
        ai.moveToFx1 = NpcVoices.Ranger.MoveTo1;
        ai.moveToFx2 = NpcVoices.Ranger.MoveTo2;
        ai.jokeFx = NpcVoices.Ranger.Joke1;
        ai.jokeFx2 = NpcVoices.Ranger.Joke2;
        ai.alertSnds = NpcVoices.Ranger.Alerts;
        ai.tauntSnds = NpcVoices.Ranger.Taunts;
        var health = go.GetComponent<NpcHealth>()!;
        health.hitPoints = health.maxHitPoints = 220f;
        var gun = go.GetComponent<NpcGun>()!;
        gun.damage = 20f;
        gun.spread = 1.6f;
        return go;
    }

    private static GameObject BuildPoacher(World w)
    {
        var go = Body(w, PoacherName, NpcLook.Poacher, out var ai);
        ai.factionNum = 2;
        ai.speakerName = PoacherName;
        ai.runSpeed = 5.5f;
        ai.walkSpeed = 1.5f;
        ai.shootRange = 22f;
        ai.attackRange = 38f;
        ai.listenRange = 45f;
        ai.alertSnds = NpcVoices.Poacher.Alerts;
        ai.tauntSnds = NpcVoices.Poacher.Taunts;
        ai.shotDuration = 0.3f;
        var health = go.GetComponent<NpcHealth>()!;
        health.hitPoints = health.maxHitPoints = 100f;
        return go;
    }

    private static GameObject Body(World w, string name, NpcLook look, out AI ai)
    {
        var go = w.CreateObject(name);
        go.Layer = KitLayers.Npc;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        agent.Height = 1.8f;
        agent.AngularSpeed = 360f;
        go.AddComponent<Animator>().Controller = HumanControllers.Human;
        // The agent moves the NPC; the body only lets shots, sight lines and the car meet it.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        // The body the shots meet is flesh: rounds leave blood on it, and the crosshair shows it is on target.
        var flesh = go.CreateChild("Flesh");
        flesh.Layer = KitLayers.Npc;
        flesh.Tag = HitMarks.FleshTag;
        var capsule = flesh.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
        capsule.Radius = 0.32f;
        go.AddComponent<NpcHealth>();
        var gunSound = go.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 160f });
        var gun = go.AddComponent(new NpcGun { shotClip = NpcSounds.RifleShot, audioSource = gunSound });
        var body = NpcBody.Attach(go, look);
        gun.muzzleFlash = body.Flash;
        ai = go.AddComponent(new AI
        {
            eyeHeight = EyeHeight,
            footSteps = NpcSounds.Steps,
            walkStepTime = 0.55f,
            runStepTime = 0.32f,
            footStepVol = 0.6f,
        });
        return go;
    }
}
