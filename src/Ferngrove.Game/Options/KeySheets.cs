using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Options;

/// <summary>
/// The keys page's sheets (the hunt, its weapons, the other screens): one shown at a time,
/// chosen with the small tabs along the page's foot. The hunt's sheet comes up whenever the
/// page does.
/// </summary>
public sealed class KeySheets : Component
{
    public readonly List<GameObject> sheets = [];
    public readonly List<GameObject> markers = [];
    public readonly List<Button> tabs = [];

    private int _shown;

    public int Shown => _shown;

    public void Show(int sheet)
    {
        _shown = System.Math.Clamp(sheet, 0, sheets.Count - 1);
        for (var i = 0; i < sheets.Count; i++)
        {
            sheets[i].SetActive(i == _shown);
            markers[i].SetActive(i == _shown);
        }
    }

    protected override void OnEnable() => Show(0);
}
