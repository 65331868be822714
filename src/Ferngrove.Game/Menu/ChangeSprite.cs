using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Menu;

/// <summary>The highlight of the selected menu entry: shows one of its objects at a time.</summary>
public sealed class ChangeSprite : Component
{
    public GameObject[] selectedSprite = [];

    protected override void Start()
    {
        if (selectedSprite.Length > 0) selectedSprite[0]?.SetActive(true);
    }

    /// <summary>Shows entry <paramref name="j"/> and hides the others; an index outside the list hides them all.</summary>
    public void Change(int j)
    {
        for (var i = 0; i < selectedSprite.Length; i++) selectedSprite[i]?.SetActive(i == j);
    }
}
