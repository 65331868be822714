using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Content.Player;

/// <summary>
/// The view through a rifle scope: black all round a round window, with fine cross hairs and
/// thicker posts toward the rim. The round edge is made of thin black strips, one pair per row,
/// so it needs no special sprite and stays sharp at any window size.
/// </summary>
public static class ScopeWidget
{
    public const float Radius = 330f;
    private const int Rows = 66;
    private const float Far = 2400f;

    public static GameObject Build(Transform canvas)
    {
        var scope = UiKit.Element(canvas, "Scope", UiAnchors.Center, Vector2.Zero, new Vector2(2f * Radius, 2f * Radius));
        var black = Color.FromHex(0x050607);
        Bar(scope.Transform, "Above", new Vector2(0f, -Radius - Far * 0.5f), new Vector2(Far * 2f, Far), black);
        Bar(scope.Transform, "Below", new Vector2(0f, Radius + Far * 0.5f), new Vector2(Far * 2f, Far), black);
        var rowHeight = 2f * Radius / Rows;
        for (var i = 0; i < Rows; i++)
        {
            var y = -Radius + rowHeight * (i + 0.5f);
            var half = MathF.Sqrt(MathF.Max(0f, Radius * Radius - y * y));
            var width = Far;
            Bar(scope.Transform, "Rim", new Vector2(-half - width * 0.5f, y), new Vector2(width, rowHeight + 0.6f), black);
            Bar(scope.Transform, "Rim", new Vector2(half + width * 0.5f, y), new Vector2(width, rowHeight + 0.6f), black);
        }
        // Fine hairs across the middle, heavy posts in from the rim.
        Bar(scope.Transform, "Hair", Vector2.Zero, new Vector2(2f * Radius, 1.5f), black);
        Bar(scope.Transform, "Hair", Vector2.Zero, new Vector2(1.5f, 2f * Radius), black);
        var post = Radius * 0.55f;
        var postReach = Radius - post * 0.5f;
        Bar(scope.Transform, "Post", new Vector2(-postReach, 0f), new Vector2(post, 6f), black);
        Bar(scope.Transform, "Post", new Vector2(postReach, 0f), new Vector2(post, 6f), black);
        Bar(scope.Transform, "Post", new Vector2(0f, postReach), new Vector2(6f, post), black);
        scope.SetActive(false);
        return scope;
    }

    private static void Bar(Transform parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var bar = UiKit.Box(parent, name, UiAnchors.Center, centre, size, color, 0f);
        bar.RaycastTarget = false;
    }
}
