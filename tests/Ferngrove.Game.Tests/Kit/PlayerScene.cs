using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Kit;

/// <summary>A hit receiver that counts its hits, as a hunted animal's ApplyDamage would.</summary>
internal sealed class HitCounter : Component, IDamageReceiver
{
    public int hits;
    public float damage;
    public readonly List<DamageHit> received = [];

    public void ReceiveDamage(in DamageHit hit)
    {
        hits++;
        damage += hit.Damage;
        received.Add(hit);
    }
}

/// <summary>The player rig on a flat floor, stepped at 60 frames a second, with helpers to place boxes and targets.</summary>
internal sealed class PlayerScene : IDisposable
{
    /// <param name="configure">Runs on the new rig inside the scene build, as the level's own components would at creation.</param>
    public PlayerScene(Vector3? feet = null, float yaw = 0f, bool floor = true, Action<GameObject>? configure = null, string? dataFolder = null)
    {
        Runner = GameRunner.Create(dataFolder: dataFolder);
        Runner.Build(w =>
        {
            if (floor) Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            Player = PlayerRig.Create(w, feet ?? Vector3.Zero, yaw);
            configure?.Invoke(Player);
        });
        Runner.Step(2);
    }

    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public InputState Input => World.Input;
    public GameObject Player { get; private set; } = null!;

    public PlayerMotor Motor => Player.GetComponent<PlayerMotor>()!;
    public PlayerVitals Vitals => Player.GetComponent<PlayerVitals>()!;
    public PlayerInput PlayerInput => Player.GetComponent<PlayerInput>()!;
    public AimZoom Aim => Player.GetComponent<AimZoom>()!;
    public MouseLook Look => Player.GetComponentInChildren<MouseLook>()!;
    public CameraControl View => World.FindWithTag("MainCamera")!.GetComponent<CameraControl>()!;
    public Transform Camera => World.FindWithTag("MainCamera")!.Transform;

    /// <summary>How far the camera is from the point the view turns about (the eye, or the orbit's centre in third person).</summary>
    public float OrbitDistance => Vector3.Distance(Camera.Position, View.camPos);

    /// <summary>The camera's pitch in degrees, up positive.</summary>
    public float CameraPitch => -Engine.Math.Mathx.DeltaAngle(0f, Camera.EulerAngles.X);
    public WeaponInventory Inventory => Vitals.weaponObj!.GetComponent<WeaponInventory>()!;
    public WeaponUnit Current => Inventory.currentWeaponUnit!;

    public static BoxCollider Box(World w, string name, Vector3 centre, Vector3 size, string? tag = null)
    {
        var go = w.CreateObject(name, centre);
        if (tag is not null) go.Tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public BoxCollider Box(string name, Vector3 centre, Vector3 size, string? tag = null)
    {
        BoxCollider box = null!;
        Runner.Build(w => box = Box(w, name, centre, size, tag));
        return box;
    }

    /// <summary>A standing target with a hit counter, tagged "Flesh" like an animal's body.</summary>
    public HitCounter Target(Vector3 centre, Vector3? size = null)
    {
        var box = Box("Target", centre, size ?? new Vector3(1f, 2f, 1f), HitMarks.FleshTag);
        HitCounter counter = null!;
        Runner.Build(_ => counter = box.GameObject.AddComponent<HitCounter>());
        return counter;
    }

    public void Step(int frames = 1) => Runner.Step(frames);
    public void StepSeconds(float seconds) => Runner.StepSeconds(seconds);

    public void Hold(Key key) => Input.SetKey(key, true);
    public void Release(Key key) => Input.SetKey(key, false);
    public void Tap(Key key) => Runner.Tap(key);

    /// <summary>Presses a mouse button for one frame and lets it go for one.</summary>
    public void Click(int button = PlayerInput.FireButton)
    {
        Input.SetMouseButton(button, true);
        Step();
        Input.SetMouseButton(button, false);
        Step();
    }

    public void Dispose() => Runner.Dispose();
}
