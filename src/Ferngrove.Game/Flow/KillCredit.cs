using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Says why the coins rose when someone else made the kill: a kill by the ranger (or anyone but
/// the player) is claimed here as it happens, and the wallet's next rise, which the kill pays,
/// is shown beside it for a few seconds ("Ranger downed a poacher  +100"). What a kill pays is
/// the wallet's business; this only reads it.
/// </summary>
public sealed class KillCredit : Component
{
    /// <summary>How long a line stays up.</summary>
    public const float ShowSeconds = 3.5f;

    /// <summary>How long a claimed kill waits for its payment (an animal pays on the frame after it falls).</summary>
    public const float ClaimSeconds = 1.5f;

    public Text? text;

    /// <summary>The widget that shows and hides with the line (the text's backing).</summary>
    public GameObject? strip;

    private string _killer = "", _victim = "";
    private float _claimedAt = float.NegativeInfinity;
    private float _hideAt = float.NegativeInfinity;
    private int _seen = -1;

    /// <summary>The line showing, or "" when none is.</summary>
    public string Line => strip is { ActiveSelf: true } && text is not null ? text.Value : "";

    /// <summary>A kill the player did not make: who made it and what fell, as the line names them ("Ranger", "poacher").</summary>
    public void Claim(string killer, string victim)
    {
        _killer = killer;
        _victim = victim;
        _claimedAt = Time.Time;
    }

    protected override void Awake() => strip?.SetActive(false);

    protected override void Update()
    {
        var now = Time.Time;
        var score = Score.Instance?.score ?? 0;
        if (_seen >= 0 && score > _seen && now <= _claimedAt + ClaimSeconds && text is not null)
        {
            text.Value = $"{_killer} downed {Article(_victim)} {_victim}  +{score - _seen}";
            _hideAt = now + ShowSeconds;
            _claimedAt = float.NegativeInfinity;
            strip?.SetActive(true);
        }
        _seen = score;
        if (strip is { ActiveSelf: true } && now >= _hideAt) strip.SetActive(false);
    }

    /// <summary>An object's name as a player would say it: without the copy's "(Clone)".</summary>
    public static string NameOf(GameObject go)
    {
        var name = go.Name;
        var clone = name.IndexOf("(Clone)", StringComparison.Ordinal);
        return (clone >= 0 ? name[..clone] : name).Trim();
    }

    private static string Article(string noun) => noun.Length > 0 && "aeiou".Contains(noun[0], StringComparison.Ordinal) ? "an" : "a";
}
