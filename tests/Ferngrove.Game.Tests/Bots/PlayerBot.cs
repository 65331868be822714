using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;

namespace Ferngrove.Game.Tests.Bots;

/// <summary>
/// A player with human limits, at the keyboard and mouse of a hunting level. Before each frame
/// <see cref="Act"/> looks at what a player could see and moves the mouse and presses keys:
/// <list type="bullet">
/// <item>it sees an animal only while the animal is in the view and nothing blocks the line to
/// it, and reacts to it only once it has been in sight for the profile's reaction time;</item>
/// <item>it turns the view through the mouse look, never faster than the profile's turn rate,
/// toward the animal's body plus an aim error drawn again every half second;</item>
/// <item>it clicks only while the crosshair shows it is on an animal, no faster than the gun
/// fires, and reloads when the magazine is empty;</item>
/// <item>hurt with nothing in sight, it turns toward where the HUD says the hit came from, or,
/// where the HUD says nothing, sweeps round to look;</item>
/// <item>with nothing in sight it goes after the nearest animal it could hear, turning to it and
/// walking while it is far off;</item>
/// <item>it takes no notice of the companion or the car.</item>
/// </list>
/// Nothing here moves the view or the animals directly: only the scripted mouse and keys.
/// </summary>
public sealed class PlayerBot
{
    /// <summary>Seconds an animal may be out of sight before seeing it again needs a fresh reaction.</summary>
    public const float ForgetAfter = 1f;

    /// <summary>How often the aim error is drawn again.</summary>
    public const float NoiseInterval = 0.5f;

    /// <summary>The bot walks toward its quarry while it is farther than this.</summary>
    public const float CloseInTo = 24f;

    /// <summary>The quickest a hand clicks again.</summary>
    public const float ClickInterval = 0.18f;

    private readonly HeadlessRunner _runner;
    private readonly Random _random;
    private readonly Dictionary<AnimalBrain, Sighting> _sightings = [];
    private readonly List<GameObject> _enemies = [];
    private readonly List<AnimalBrain> _forget = [];
    private Vector2 _noise;
    private float _nextNoise = float.NegativeInfinity;
    private float _lastClick = float.NegativeInfinity;
    private float _hitPointsBefore = float.NaN;
    private float _lookAroundUntil = float.NegativeInfinity;
    private float _lookAroundBearing = float.NaN;
    private Vector3 _stuckCheckAt;
    private float _stuckCheckTime;
    private float _sidestepUntil = float.NegativeInfinity;
    private bool _clicked;
    private bool _reloadTapped;

    public PlayerBot(HeadlessRunner runner, BotProfile profile, int seed)
    {
        _runner = runner;
        Profile = profile;
        _random = new Random(seed);
    }

    public BotProfile Profile { get; }

    /// <summary>The animal it is aiming at now, if any.</summary>
    public AnimalBrain? Quarry { get; private set; }

    /// <summary>Shots fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Shots fired while the crosshair lay over something that was not a hunted animal.</summary>
    public int ShotsOffAnimals { get; private set; }

    /// <summary>The largest turn it made in one frame, in degrees.</summary>
    public float LargestTurn { get; private set; }

    /// <summary>Game clock when it first had an animal in sight, and when it first fired (infinite until then).</summary>
    public float FirstSight { get; private set; } = float.PositiveInfinity;

    public float FirstShot { get; private set; } = float.PositiveInfinity;

    private World World => _runner.World;
    private ScriptedInput Input => _runner.Input;
    private float Now => World.Time.Time;

    private sealed class Sighting
    {
        public float First;
        public float Last;
    }

    /// <summary>Decides this frame's mouse motion and keys; call before each step.</summary>
    public void Act()
    {
        if (_clicked)
        {
            Input.SetButton(0, false);
            _clicked = false;
        }
        if (_reloadTapped)
        {
            Input.Release(Key.R);
            _reloadTapped = false;
        }
        var eyeObject = World.FindWithTag(PlayerRig.MainCameraTag);
        var player = World.FindWithTag(PlayerRig.PlayerTag);
        var cam = eyeObject?.GetComponent<ViewCamera>();
        var look = player?.GetComponentInChildren<MouseLook>();
        var vitals = player?.GetComponent<PlayerVitals>();
        var inventory = player?.GetComponentInChildren<WeaponInventory>();
        if (cam is null || look is null || vitals is null || inventory is null || vitals.IsDead) return;

        var eye = cam.Transform.Position;
        var dt = _runner.FrameTime;
        var hurt = !float.IsNaN(_hitPointsBefore) && vitals.hitPoints < _hitPointsBefore;
        _hitPointsBefore = vitals.hitPoints;

        Look(cam, eye);
        if (Quarry is not null && !_sightings.ContainsKey(Quarry)) Quarry = null;
        Quarry = Choose(eye);

        Vector2 want;
        var walk = false;
        if (Quarry is not null)
        {
            if (Now >= _nextNoise)
            {
                _noise = new Vector2(Gaussian(), Gaussian()) * (Profile.AimNoise / MathF.Sqrt(2f));
                _nextNoise = Now + NoiseInterval;
            }
            want = AnglesTo(FleshOf(Quarry) - eye) + _noise;
            walk = Vector3.Distance(Quarry.Transform.Position, player!.Transform.Position) > CloseInTo;
            _lookAroundUntil = float.NegativeInfinity;
        }
        else
        {
            if (hurt) StartLookingAround(eye);
            if (Now < _lookAroundUntil)
                want = new Vector2(_lookAroundBearing, 0f);
            else if (NearestHeard(player!.Transform.Position) is { } heard)
            {
                want = new Vector2(AnglesTo(heard.Transform.Position - eye).X, 0f);
                walk = Vector3.Distance(heard.Transform.Position, player.Transform.Position) > CloseInTo;
            }
            else want = Angles(cam.Transform.Forward);
        }

        Turn(look, vitals, Angles(cam.Transform.Forward), want, dt);
        Walk(player!.Transform.Position, walk);
        Input.SetButton(1, Quarry is not null && Profile.Fires);
        Shoot(inventory, vitals);
    }

    /// <summary>Lets go of every key and button it holds.</summary>
    public void LetGo()
    {
        foreach (var key in new[] { Key.W, Key.D, Key.R, Key.Space }) Input.Release(key);
        Input.SetButton(0, false);
        Input.SetButton(1, false);
    }

    /// <summary>Which animals are in sight now, and since when.</summary>
    private void Look(ViewCamera cam, Vector3 eye)
    {
        World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, _enemies);
        foreach (var enemy in _enemies)
        {
            var brain = enemy.GetComponent<AnimalBrain>();
            if (brain is null || brain.IsDead || !InSight(cam, eye, brain)) continue;
            FirstSight = MathF.Min(FirstSight, Now);
            if (!_sightings.TryGetValue(brain, out var seen) || Now - seen.Last > ForgetAfter)
                _sightings[brain] = seen = new Sighting { First = Now };
            seen.Last = Now;
        }
        _forget.Clear();
        foreach (var (brain, seen) in _sightings)
            if (brain.IsDestroyed || brain.IsDead || Now - seen.Last > ForgetAfter) _forget.Add(brain);
        foreach (var brain in _forget) _sightings.Remove(brain);
    }

    private bool InSight(ViewCamera cam, Vector3 eye, AnimalBrain brain)
    {
        var flesh = FleshOf(brain);
        var onScreen = cam.WorldToViewportPoint(flesh);
        if (onScreen.Z <= 0f || onScreen.X < 0f || onScreen.X > 1f || onScreen.Y < 0f || onScreen.Y > 1f) return false;
        var to = flesh - eye;
        var distance = to.Length();
        if (distance < 1e-3f) return true;
        // Whatever the player's rounds would meet first is what the eye meets too.
        if (!World.Physics.Raycast(eye, to / distance, out var hit, distance + 1f, KitLayers.PlayerShotMask)) return true;
        return hit.GameObject.GetComponentInParent<AnimalBrain>() == brain || hit.Distance > distance - 0.5f;
    }

    /// <summary>The quarry: the one it aims at while it stays in sight, else the nearest it has had time to react to.</summary>
    private AnimalBrain? Choose(Vector3 eye)
    {
        if (Quarry is not null && _sightings.TryGetValue(Quarry, out var kept) && kept.Last == Now) return Quarry;
        AnimalBrain? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var (brain, seen) in _sightings)
        {
            if (seen.Last != Now || Now - seen.First < Profile.ReactionSeconds) continue;
            var d = Vector3.Distance(brain.Transform.Position, eye);
            if (d < bestDistance) (best, bestDistance) = (brain, d);
        }
        return best;
    }

    /// <summary>Hurt and nothing in sight: turn to where the HUD points, else sweep round half a turn.</summary>
    private void StartLookingAround(Vector3 eye)
    {
        var arc = World.FindObjectOfType<HitDirectionArc>();
        var current = Angles(World.FindWithTag(PlayerRig.MainCameraTag)!.Transform.Forward).X;
        if (arc is { Showing: true })
        {
            _lookAroundBearing = current + arc.Bearing;
            _lookAroundUntil = Now + MathF.Abs(arc.Bearing) / Profile.TurnRate + 0.5f;
        }
        else if (Now >= _lookAroundUntil)
        {
            _lookAroundBearing = current + 180f;
            _lookAroundUntil = Now + 180f / Profile.TurnRate + 0.5f;
        }
    }

    /// <summary>The nearest live animal: a player hears their steps and calls, and goes to look.</summary>
    private AnimalBrain? NearestHeard(Vector3 from)
    {
        AnimalBrain? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var enemy in _enemies)
        {
            var brain = enemy.GetComponent<AnimalBrain>();
            if (brain is null || brain.IsDead) continue;
            var d = Vector3.Distance(brain.Transform.Position, from);
            if (d < bestDistance) (best, bestDistance) = (brain, d);
        }
        return best;
    }

    /// <summary>Moves the mouse toward the wanted yaw and pitch, no more than the turn rate allows this frame.</summary>
    private void Turn(MouseLook look, PlayerVitals vitals, Vector2 current, Vector2 want, float dt)
    {
        var delta = new Vector2(Mathx.DeltaAngle(current.X, want.X), want.Y - current.Y);
        var most = Profile.TurnRate * dt;
        if (delta.Length() > most) delta *= most / delta.Length();
        LargestTurn = MathF.Max(LargestTurn, delta.Length());
        var degreesPerUnit = look.sensitivity * (vitals.zoomed ? look.aimSensitivityFactor : 1f);
        if (degreesPerUnit <= 0f) return;
        Input.MoveMouse(delta.X / degreesPerUnit, delta.Y / degreesPerUnit);
    }

    /// <summary>Walks forward; a bot that has not got anywhere for a second steps aside and hops.</summary>
    private void Walk(Vector3 at, bool walk)
    {
        if (Now - _stuckCheckTime > 1f)
        {
            if (walk && Vector3.Distance(at, _stuckCheckAt) < 0.6f) _sidestepUntil = Now + 0.8f;
            _stuckCheckAt = at;
            _stuckCheckTime = Now;
        }
        var sidestep = walk && Now < _sidestepUntil;
        Input.SetKey(Key.W, walk);
        Input.SetKey(Key.D, sidestep);
        Input.SetKey(Key.Space, sidestep);
    }

    private void Shoot(WeaponInventory inventory, PlayerVitals vitals)
    {
        var gun = inventory.currentWeaponUnit;
        if (gun is null || !Profile.Fires) return;
        if (gun.kind == WeaponKind.Firearm && gun.ammo == 0 && !gun.reloading && gun.reserveAmmo > 0)
        {
            Input.Hold(Key.R);
            _reloadTapped = true;
            return;
        }
        if (gun.ammo == 0 || gun.reloading || Now - _lastClick < MathF.Max(gun.fireRate, ClickInterval)) return;
        if (!CrosshairOnAnimal()) return;
        Input.SetButton(0, true);
        _clicked = true;
        _lastClick = Now;
        FirstShot = MathF.Min(FirstShot, Now);
        Shots++;
        if (!CentreOnAnimal()) ShotsOffAnimals++;
    }

    /// <summary>What the player sees: the crosshair's colour says it lies on a target.</summary>
    private bool CrosshairOnAnimal()
    {
        var sight = World.FindObjectOfType<CrosssHairTransform>();
        var clips = sight?.GetComponent<ClipPlayer>();
        return clips is not null && sight!.GameObject.ActiveInHierarchy && clips.IsPlayingClip(CrosssHairTransform.OnFleshClip);
    }

    /// <summary>The truth behind the crosshair: whether the view's centre really rests on a hunted animal.</summary>
    private bool CentreOnAnimal()
    {
        var cam = World.FindWithTag(PlayerRig.MainCameraTag)!.Transform;
        return World.Physics.Raycast(cam.Position, cam.Forward, out var hit, CrosssHairTransform.Reach, KitLayers.PlayerShotMask)
               && hit.GameObject.GetComponentInParent<AnimalBrain>() is { IsDead: false };
    }

    private static Vector3 FleshOf(AnimalBrain brain) => brain.Transform.Find("Flesh")?.Position ?? brain.Transform.Position + Vector3.UnitY;

    /// <summary>Yaw (about world up, 0 along +z) and pitch (up positive) of a direction, in degrees.</summary>
    private static Vector2 Angles(Vector3 direction)
    {
        var length = direction.Length();
        if (length < 1e-6f) return Vector2.Zero;
        return new Vector2(MathF.Atan2(direction.X, direction.Z) * Mathx.Rad2Deg, MathF.Asin(Mathx.Clamp(direction.Y / length, -1f, 1f)) * Mathx.Rad2Deg);
    }

    private static Vector2 AnglesTo(Vector3 direction) => Angles(direction);

    private float Gaussian()
    {
        var u = 1.0 - _random.NextDouble();
        var v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
