namespace Ferngrove.Game.Services;

/// <summary>
/// The pages the game's buttons open. Every address here is an http or https address, or empty
/// when none was configured (the configuration drops anything else when it loads).
/// </summary>
public sealed class LinksConfig
{
    /// <summary>The maker's list of games (the menu's More Games).</summary>
    public string MoreGames { get; init; } = "";

    /// <summary>The game's own store page (the menu's Rate Us).</summary>
    public string RateUs { get; init; } = "";

    public string PrivacyPolicy { get; init; } = "";

    /// <summary>Store page of another game of the maker (the menu's Vellmark).</summary>
    public string Vellmark { get; init; } = "";

    /// <summary>Store page of a second other game (the menu's Tosspine).</summary>
    public string Tosspine { get; init; } = "";

    /// <summary>The hunting level's promotion link (its CloseAd button).</summary>
    public string LevelPromotion { get; init; } = "";

    /// <summary>The hunting level's second promotion link (its Quorrin button).</summary>
    public string LevelPromotionSecond { get; init; } = "";

    /// <summary>The carousel's store pages, one per promotion panel, in carousel order.</summary>
    public IReadOnlyList<string> Carousel { get; init; } = [];
}
