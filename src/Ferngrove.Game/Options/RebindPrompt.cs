using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Options;

/// <summary>
/// The "press a key" prompt of the controls page. While it listens, the next key or mouse
/// button pressed becomes the action's binding; Esc cancels. A key another action already has
/// is not taken at once: the prompt names that action and offers to swap the two.
/// </summary>
public sealed class RebindPrompt : Component
{
    public GameObject? listening;
    public GameObject? conflictPanel;
    public Text? message;
    public Text? conflictMessage;

    private ActionMap? _map;
    private GameAction _action;
    private GameAction? _conflict;
    private bool _armed;

    /// <summary>The action being rebound while the prompt is up.</summary>
    public GameAction Action => _action;

    /// <summary>The action that holds the key the player pressed, while the swap is offered.</summary>
    public GameAction? Conflict => _conflict;

    /// <summary>
    /// The window's keys are heard on every screen, menus included: on a mouse button, every
    /// click on a menu would also toggle full screen or the statistics. They take keys only, and
    /// so do an advertisement's: its clicks are its own (Close, the banner's landing page).
    /// </summary>
    private bool KeysOnly => ActionMap.ContextOf(_action) is ActionContext.Window or ActionContext.Advertisement;

    public bool IsListening => GameObject.ActiveSelf && listening is { ActiveSelf: true };

    public void Begin(ActionMap map, GameAction action)
    {
        _map = map;
        _action = action;
        _conflict = null;
        // The press that opened the prompt is still down this frame; listening starts with the next one.
        _armed = false;
        GameObject.SetActive(true);
        listening?.SetActive(true);
        conflictPanel?.SetActive(false);
        if (message is not null)
            message.Value = KeysOnly ? $"Press a key for {ActionNames.Of(action).ToUpperInvariant()}.\nEsc cancels."
                : $"Press a key or mouse button for {ActionNames.Of(action).ToUpperInvariant()}.\nEsc cancels.";
    }

    public void Swap()
    {
        if (_map is not null && _conflict is { } other) _map.Swap(_action, other);
        Close();
    }

    public void Close()
    {
        _conflict = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsListening || _map is null) return;
        if (!_armed)
        {
            _armed = true;
            return;
        }
        var input = Input;
        if (input.GetKeyDown(Key.Escape))
        {
            input.Consume(Key.Escape);
            Close();
            return;
        }
        if (!TryPressed(input, KeysOnly, out var binding)) return;
        if (_map.TryBind(_action, binding, out var conflict))
        {
            Close();
            return;
        }
        _conflict = conflict;
        listening?.SetActive(false);
        conflictPanel?.SetActive(true);
        if (conflictMessage is not null)
            conflictMessage.Value = $"{binding.Label} already does {ActionNames.Of(conflict!.Value).ToUpperInvariant()}.\nSwap the two?";
    }

    /// <summary>The key or mouse button (unless <paramref name="keysOnly"/>) that went down this frame; the key consumed, so menus do not also act on it.</summary>
    private static bool TryPressed(InputState input, bool keysOnly, out InputBinding binding)
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (!input.GetKeyDown(key)) continue;
            input.Consume(key);
            binding = InputBinding.Of(key);
            return true;
        }
        for (var button = 0; !keysOnly && button < InputState.MouseButtonCount; button++)
        {
            if (!input.GetMouseButtonDown(button)) continue;
            input.ConsumeMouseButton(button);
            binding = InputBinding.Mouse(button);
            return true;
        }
        binding = default;
        return false;
    }
}
