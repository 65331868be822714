using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Options;

/// <summary>
/// One line of an options page: a name on the left and its control on the right. Each row
/// shows what the options hold when <see cref="Refresh"/> runs, which the screen does only
/// after something changed, so texts are made only then.
/// </summary>
public abstract class OptionRow
{
    public const float Width = 820f;
    public const float Height = 50f;
    public const float Step = 58f;

    public abstract void Refresh();

    /// <summary>The row's inset box with its name; the control goes on the returned box.</summary>
    protected static Image Frame(Transform page, string name, int index)
    {
        var row = UiKit.Box(page, name + " Row", UiAnchors.TopCenter, new Vector2(0f, index * Step), new Vector2(Width, Height), UiPalette.PanelInset, 14f);
        row.RaycastTarget = false;
        UiKit.Label(row.Transform, "Name", name, UiAnchors.Left, new Vector2(22f, 0f), new Vector2(320f, 40f), UiFontSizes.Body, TextAnchor.MiddleLeft, UiPalette.Text);
        return row;
    }
}

/// <summary>A value on a slider with the number beside it; releasing the slider can play a test sound.</summary>
public sealed class SliderRow : OptionRow
{
    private readonly GameOptions _options;
    private readonly Option _option;
    private readonly Func<int, string> _format;
    private int _shown = int.MinValue;

    public SliderRow(Transform page, string name, int index, GameOptions options, Option option, Func<int, string> format, Action? onRelease = null)
    {
        _options = options;
        _option = option;
        _format = format;
        var row = Frame(page, name, index);
        Slider = UiKit.Slider(row.Transform, name + " Slider", UiAnchors.Left, new Vector2(350f, 0f), new Vector2(320f, 22f), option.Min, option.Max, options[option]);
        Slider.WholeNumbers = true;
        Slider.KeyStep = System.Math.Max(1, (option.Max - option.Min) / 20);
        Slider.OnValueChanged.AddListener(v => _options.Set(_option, (int)v));
        if (onRelease is not null) Slider.OnReleased.AddListener(_ => onRelease());
        Value = UiKit.Label(row.Transform, "Value", "", UiAnchors.Right, new Vector2(-20f, 0f), new Vector2(110f, 40f), UiFontSizes.Body, TextAnchor.MiddleRight, UiPalette.Title);
    }

    public Slider Slider { get; }
    public Text Value { get; }

    public override void Refresh()
    {
        var value = _options[_option];
        Slider.SetValueWithoutNotify(value);
        if (value == _shown) return;
        _shown = value;
        Value.Value = _format(value);
    }
}

/// <summary>An on/off switch: one button that reads ON in the main colour or OFF greyed.</summary>
public sealed class SwitchRow : OptionRow
{
    private readonly Func<bool> _isOn;
    private bool? _shown;
    private readonly Image _face;
    private readonly Text _caption;

    public SwitchRow(Transform page, string name, int index, Func<bool> isOn, Action flip)
    {
        _isOn = isOn;
        var row = Frame(page, name, index);
        Button = UiKit.Button(row.Transform, name + " Switch", "ON", UiAnchors.Right, new Vector2(-16f, 0f), new Vector2(150f, 40f), UiButtonStyle.Primary, fontSize: UiFontSizes.Caption);
        Button.OnClick.AddListener(flip);
        _face = Button.GetComponent<Image>()!;
        _caption = Button.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
    }

    public SwitchRow(Transform page, string name, int index, GameOptions options, Option option)
        : this(page, name, index, () => options.IsOn(option), () => options.Toggle(option)) { }

    public Button Button { get; }

    public override void Refresh()
    {
        var on = _isOn();
        if (on == _shown) return;
        _shown = on;
        _face.Color = on ? UiPalette.Primary : UiPalette.Locked;
        _caption.Color = on ? UiPalette.PrimaryText : UiPalette.Text;
        _caption.Value = on ? "ON" : "OFF";
    }
}

/// <summary>One of a few values, stepped with the arrows either side of it.</summary>
public sealed class ChoiceRow : OptionRow
{
    private readonly Func<string> _text;
    private string? _shown;

    public ChoiceRow(Transform page, string name, int index, Func<string> text, Action<int> step)
    {
        _text = text;
        var row = Frame(page, name, index);
        Previous = UiKit.Button(row.Transform, name + " Previous", "", UiAnchors.Right, new Vector2(-290f, 0f), new Vector2(48f, 40f), UiButtonStyle.Quiet, UiSprites.ArrowLeft);
        Next = UiKit.Button(row.Transform, name + " Next", "", UiAnchors.Right, new Vector2(-16f, 0f), new Vector2(48f, 40f), UiButtonStyle.Quiet, UiSprites.ArrowRight);
        Previous.OnClick.AddListener(() => step(-1));
        Next.OnClick.AddListener(() => step(1));
        Value = UiKit.Label(row.Transform, "Value", "", UiAnchors.Right, new Vector2(-72f, 0f), new Vector2(210f, 40f), UiFontSizes.Body, TextAnchor.MiddleCenter, UiPalette.Title);
    }

    public ChoiceRow(Transform page, string name, int index, GameOptions options, Option option, Func<int, string> format)
        : this(page, name, index, () => format(options[option]), by => options.Cycle(option, by)) { }

    public Button Previous { get; }
    public Button Next { get; }
    public Text Value { get; }

    public override void Refresh()
    {
        var text = _text();
        if (text == _shown) return;
        _shown = text;
        Value.Value = text;
    }
}
