using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Options;

/// <summary>
/// The options dialog: a tab per page (controls, view, sound, display, gameplay and the keys),
/// "Reset to defaults" for the page shown, and Done. The rows show the saved options and
/// change them at once; they are refreshed only when an option or a binding has changed.
/// Esc, the pad's B or Done closes it (Esc first closes the key prompt, if it is up).
/// </summary>
public sealed class OptionsScreen : Component
{
    /// <summary>The tabs' pages in order; the last one is the keys page.</summary>
    public const int PageCount = 6;
    public const int KeysPage = 5;

    public readonly GameObject[] pages = new GameObject[PageCount];
    public readonly GameObject[] tabMarkers = new GameObject[PageCount];
    public readonly Button[] tabs = new Button[PageCount];
    public readonly List<OptionRow> rows = [];
    public readonly List<(GameAction Action, Button Button, Text Label)> keyRows = [];
    public RebindPrompt? prompt;
    public AudioSource? testSource;

    private GameSettings? _settings;
    private int _page;
    private int _optionsVersion = -1;
    private int _bindingsVersion = -1;

    public int Page => _page;

    public GameSettings Settings => _settings ??= GameSettings.Of(World);

    /// <summary>Opens the dialog on a page (0 controls … 5 keys).</summary>
    public void Open(int page = 0)
    {
        GameObject.SetActive(true);
        ShowPage(page);
    }

    public void Close()
    {
        prompt?.Close();
        GameObject.SetActive(false);
    }

    public void ShowPage(int page)
    {
        _page = System.Math.Clamp(page, 0, PageCount - 1);
        for (var i = 0; i < PageCount; i++)
        {
            pages[i].SetActive(i == _page);
            tabMarkers[i].SetActive(i == _page);
        }
        World.Ui.Focus(tabs[_page]);
    }

    /// <summary>Puts the page shown back to its defaults (the keys page: every binding).</summary>
    public void ResetPage()
    {
        if (_page == KeysPage) Settings.Bindings.ResetToDefaults();
        else Settings.Options.Reset((OptionSection)_page);
    }

    /// <summary>Starts listening for a new key for <paramref name="action"/>.</summary>
    public void Rebind(GameAction action) => prompt?.Begin(Settings.Bindings, action);

    /// <summary>The sound a volume slider plays when let go, on the channel it sets.</summary>
    public void PlayTestSound(AudioChannel channel)
    {
        if (testSource is null) return;
        testSource.Channel = channel;
        testSource.PlayOneShot(channel == AudioChannel.Voice ? OptionSounds.VoiceTest : OptionSounds.EffectTest);
    }

    // Shown at once with what the options hold, not a frame later.
    protected override void OnEnable()
    {
        _optionsVersion = -1;
        _bindingsVersion = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var options = Settings.Options;
        if (options.Version != _optionsVersion)
        {
            _optionsVersion = options.Version;
            foreach (var row in rows) row.Refresh();
        }
        var bindings = Settings.Bindings;
        if (bindings.Version != _bindingsVersion)
        {
            _bindingsVersion = bindings.Version;
            foreach (var (action, _, label) in keyRows) label.Value = bindings[action].Label;
        }
    }
}
