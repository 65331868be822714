using Ferngrove.Engine.Core;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// The weapons the player carries, on the weapon object. Entries 0 to 2 are the kit's own
/// (<see cref="KnifeEntry"/>, <see cref="PistolEntry"/>, <see cref="GrenadeEntry"/>); the shop's
/// weapons follow from <see cref="ShopWeapons.FirstEntry"/> in the shop's order. Number keys
/// pick an entry, the wheel steps through the carried ones, G throws a grenade with the off hand
/// and V strikes with the knife, whatever is held. The level sets <see cref="startingIndex"/> and the units'
/// <see cref="WeaponUnit.haveWeapon"/> before the first frame.
/// </summary>
public sealed partial class WeaponInventory : Component
{
    public const int KnifeEntry = 0;
    public const int PistolEntry = 1;
    public const int GrenadeEntry = 2;

    /// <summary>The entries in order; taken from the weapon object's children when not authored.</summary>
    public WeaponUnit[] weapons = [];

    /// <summary>The entry held when the level starts (if carried; else the first carried one).</summary>
    public int startingIndex = PistolEntry;

    /// <summary>The entry held now, or -1 before the first frame.</summary>
    public int currentWeapon = -1;

    public WeaponUnit? currentWeaponUnit;

    /// <summary>Game clock of the last switch; a weapon is ready its own <see cref="WeaponUnit.readyTimeAmt"/> later.</summary>
    public float switchTime = -100f;

    /// <summary>Game clock when a weapon last struck something that can be hurt (the HUD's hit marker).</summary>
    public float lastHitTime = -100f;

    /// <summary>A grenade is being thrown with the off hand; the held weapon waits until it is done.</summary>
    public bool offhandThrowActive;

    /// <summary>Seconds an off-hand throw keeps the held weapon busy, and when in it the grenade leaves the hand.</summary>
    public float offhandThrowTime = 0.7f;
    public float offhandReleaseTime = 0.3f;

    internal PlayerInput? input;
    internal PlayerVitals? vitals;
    internal PlayerMotor? motor;
    internal MouseLook? look;
    internal HitMarks? marks;
    internal Transform? viewCamera;
    private CameraControl? _camera;
    private float _offhandStart;
    private bool _offhandReleased;

    protected override void Start()
    {
        vitals = GetComponentInParent<PlayerVitals>();
        input = GetComponentInParent<PlayerInput>();
        motor = GetComponentInParent<PlayerMotor>();
        look = GetComponentInParent<MouseLook>();
        marks = GetComponent<HitMarks>();
        var cameraObject = World.FindWithTag("MainCamera");
        viewCamera = cameraObject?.Transform;
        _camera = cameraObject?.GetComponent<CameraControl>();

        if (weapons.Length == 0)
        {
            var found = new List<WeaponUnit>();
            GameObject.GetComponentsInChildren(found, true);
            weapons = [.. found];
        }
        foreach (var unit in weapons)
        {
            unit.inventory = this;
            unit.viewModel?.SetActive(false);
        }

        var start = IsCarried(startingIndex) ? startingIndex : NextCarried(-1, 1);
        if (start >= 0) Select(start);
    }

    protected override void Update()
    {
        if (input is null || Time.DeltaTime <= 0f) return;
        var now = Time.Time;
        NoteGrenadePress();
        UpdateOffhandThrow(now);
        UpdateQuickMelee(now);
        if (offhandThrowActive || quickMeleeActive) return;

        if (input.selectWeapon >= 0 && IsCarried(input.selectWeapon)) Select(input.selectWeapon);
        else if (input.cycleWeapon != 0)
        {
            var next = NextCarried(currentWeapon, input.cycleWeapon);
            if (next >= 0) Select(next);
        }

        ThrowIfAsked(now);
    }

    /// <summary>Whether an entry exists and the player carries it.</summary>
    public bool IsCarried(int index) => (uint)index < (uint)weapons.Length && weapons[index].haveWeapon;

    /// <summary>The next carried entry after <paramref name="from"/> in a direction, wrapping; -1 if none is carried.</summary>
    internal int NextCarried(int from, int step)
    {
        var n = weapons.Length;
        for (var i = 1; i <= n; i++)
        {
            var index = ((from + step * i) % n + n) % n;
            if (weapons[index].haveWeapon) return index;
        }
        return -1;
    }

    /// <summary>Takes out an entry: the held one is put away (an unfinished reload stops) and the new one comes up.</summary>
    public void Select(int index)
    {
        if (!IsCarried(index) || index == currentWeapon) return;
        if (currentWeaponUnit is not null)
        {
            currentWeaponUnit.CancelReload();
            currentWeaponUnit.viewModel?.SetActive(false);
        }
        currentWeapon = index;
        currentWeaponUnit = weapons[index];
        currentWeaponUnit.viewModel?.SetActive(true);
        switchTime = Time.Time;
        if (_camera is not null) _camera.CameraAnglesAnim = System.Numerics.Vector3.Zero;
    }

    /// <summary>Whether a weapon may fire now: it is held, it has come up since the switch, and no off-hand throw is under way.</summary>
    internal bool IsReady(WeaponUnit unit, float now) =>
        unit == currentWeaponUnit && !offhandThrowActive && !quickMeleeActive && now > switchTime + unit.readyTimeAmt &&
        motor is not { sprintActive: true };
}
