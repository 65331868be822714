using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.UI;

/// <summary>
/// Menus without a mouse: arrows, Tab or the pad's d-pad and left stick move a visible focus
/// ring between the usable widgets of the topmost <see cref="FocusScope"/>, Enter or the pad's
/// A presses the focused button, left and right move a focused slider, and Esc or B goes
/// back. A widget may name where Down and Up lead from it; otherwise the nearest one that way. Nothing is navigated while the game holds the mouse captured (a level being played).
/// </summary>
public sealed partial class UiSystem
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.12f;

    private readonly List<FocusScope> _scopes = [];
    private readonly List<FocusScope?> _selectableScopes = [];
    private readonly List<Selectable> _candidates = [];
    private FocusScope? _activeScope;
    private Vector2 _heldDirection;
    private float _heldFor;
    private Slider? _steppedSlider;

    /// <summary>The widget keyboard and pad input goes to, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus ring shows: after a navigation key or pad press, until the pointer is used.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The colour the host draws the focus ring in.</summary>
    public Color FocusRingColor { get; set; } = new(1f, 0.78f, 0.25f);

    /// <summary>The scope focus is kept in this frame, or null when no scope is shown.</summary>
    public FocusScope? ActiveScope => _activeScope;

    /// <summary>The widgets focus can move among this frame, in layout order.</summary>
    public IReadOnlyList<Selectable> FocusCandidates => _candidates;

    /// <summary>Puts the focus on a widget (ignored unless it can take it now).</summary>
    public void Focus(Selectable? target)
    {
        if (target is null || _candidates.Contains(target)) Focused = target;
    }

    private void Navigate()
    {
        InputState input = World.Input;
        CollectCandidates();
        if (input.CursorLocked || _candidates.Count == 0)
        {
            // A prompt with nothing to press keeps the ring's visibility for the screen it returns to.
            Focused = null;
            if (input.CursorLocked) FocusVisible = false;
            return;
        }
        if (Focused is null || !_candidates.Contains(Focused))
            Focused = _activeScope?.FirstSelected is { } first && _candidates.Contains(first) ? first : _candidates[0];
        if (input.GetMouseButtonDown(0))
        {
            FocusVisible = false;
            return;
        }

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab))
        {
            // The first press of a navigation key only shows the ring where the focus is; later ones move it.
            if (FocusVisible) MoveInOrder(shift ? -1 : 1);
            FocusVisible = true;
            input.Consume(Key.Tab);
        }
        Vector2 direction = HeldDirection(input);
        if (StepsThisFrame(direction))
        {
            if (FocusVisible) MoveOrAdjust(direction);
            FocusVisible = true;
        }
        else if (direction == Vector2.Zero && _steppedSlider is not null)
        {
            _steppedSlider.Release();
            _steppedSlider = null;
        }

        if (input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(GamepadButton.A))
        {
            input.Consume(Key.Enter);
            input.Consume(GamepadButton.A);
            if (!FocusVisible)
                FocusVisible = true;
            else if (Focused is Button button)
                button.Press();
        }
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(GamepadButton.B))
        {
            input.Consume(Key.Escape);
            input.Consume(GamepadButton.B);
            _activeScope?.RunCancel();
        }
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        FocusScope? top = _scopes.Count > 0 ? _scopes[^1] : null;
        if (top != _activeScope)
        {
            if (_activeScope is not null) _activeScope.LastFocused = Focused;
            _activeScope = top;
            // A new screen or dialog starts from its first widget; one uncovered again where it was left.
            Focused = top?.LastFocused;
        }
        for (int i = 0; i < _selectables.Count; i++)
        {
            Selectable s = _selectables[i];
            if (_selectableScopes[i] == top && s.IsUsable && s.Focusable)
                _candidates.Add(s);
        }
    }

    private static Vector2 HeldDirection(InputState input)
    {
        float x = 0f, y = 0f;
        if (input.GetKey(Key.Left) || input.GetPadButton(GamepadButton.DPadLeft) || input.GetPadAxis(GamepadAxis.LeftX) <= -0.5f) x -= 1f;
        if (input.GetKey(Key.Right) || input.GetPadButton(GamepadButton.DPadRight) || input.GetPadAxis(GamepadAxis.LeftX) >= 0.5f) x += 1f;
        if (input.GetKey(Key.Up) || input.GetPadButton(GamepadButton.DPadUp) || input.GetPadAxis(GamepadAxis.LeftY) >= 0.5f) y -= 1f;
        if (input.GetKey(Key.Down) || input.GetPadButton(GamepadButton.DPadDown) || input.GetPadAxis(GamepadAxis.LeftY) <= -0.5f) y += 1f;
        // One axis at a time: the one pressed most recently is not known, so vertical wins.
        return y != 0f ? new Vector2(0f, y) : new Vector2(x, 0f);
    }

    /// <summary>A held direction acts when pressed, then repeats after a pause, as held arrow keys do in text.</summary>
    private bool StepsThisFrame(Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return false;
        }
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _heldFor = 0f;
            return true;
        }
        float before = _heldFor;
        _heldFor += World.Time.UnscaledDeltaTime;
        if (_heldFor < RepeatDelay) return false;
        int stepsBefore = before < RepeatDelay ? -1 : (int)((before - RepeatDelay) / RepeatEvery);
        return (int)((_heldFor - RepeatDelay) / RepeatEvery) != stepsBefore;
    }

    private void MoveOrAdjust(Vector2 direction)
    {
        if (direction.X != 0f && Focused is Slider slider)
        {
            slider.Step(direction.X > 0f ? 1 : -1);
            _steppedSlider = slider;
            return;
        }
        Selectable? chosen = direction.Y > 0f ? Focused?.NavigateDown : direction.Y < 0f ? Focused?.NavigateUp : null;
        if (chosen is not null && _candidates.Contains(chosen))
        {
            Focused = chosen;
            return;
        }
        Selectable? next = Nearest(direction);
        if (next is not null) Focused = next;
    }

    private void MoveInOrder(int by)
    {
        int at = Focused is null ? -1 : _candidates.IndexOf(Focused);
        int n = _candidates.Count;
        Focused = _candidates[((at + by) % n + n) % n];
    }

    /// <summary>The widget that lies most nearly in <paramref name="direction"/> from the focused one; straying sideways costs double.</summary>
    private Selectable? Nearest(Vector2 direction)
    {
        if (Focused?.GetComponent<RectTransform>() is not { } from) return null;
        Vector2 origin = from.WorldRect.Center;
        // Only widgets whose centre lies past the focused one's edge count: pressing down from a
        // button never lands on one beside it that merely sits a little lower.
        float edge = MathF.Abs(direction.X) * from.WorldRect.Width * 0.5f + MathF.Abs(direction.Y) * from.WorldRect.Height * 0.5f;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            Selectable s = _candidates[i];
            if (s == Focused || s.GetComponent<RectTransform>() is not { } rt) continue;
            Vector2 d = rt.WorldRect.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= edge) continue;
            // Sideways, what counts is the gap between the two widgets' extents (none when they
            // overlap), so a wide button leads to each of two narrow ones below it.
            float across = direction.X != 0f ? Gap(from.WorldRect.Y, from.WorldRect.Height, rt.WorldRect.Y, rt.WorldRect.Height)
                : Gap(from.WorldRect.X, from.WorldRect.Width, rt.WorldRect.X, rt.WorldRect.Width);
            float offCentre = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across + 0.1f * offCentre;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static float Gap(float aStart, float aLength, float bStart, float bLength) =>
        MathF.Max(0f, MathF.Max(bStart - (aStart + aLength), aStart - (bStart + bLength)));
}
