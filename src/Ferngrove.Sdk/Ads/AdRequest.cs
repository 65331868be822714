/*
 * Requests are made only through the nested Builder, whose chained calls gather the keywords.
 */
namespace Ferngrove.Sdk.Ads;

/// <summary>One ad request: the targeting keywords sent with a load.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    public IReadOnlyList<string> Keywords { get; }

    public sealed class Builder
    {
        private readonly List<string> _keywords = [];

        public Builder AddKeyword(string keyword)
        {
            // Blanks and exact repeats are skipped silently; case counts, so "Game" and "game"
            // both stay.
            if (!string.IsNullOrWhiteSpace(keyword) && !_keywords.Contains(keyword))
            {
                _keywords.Add(keyword);
            }
            return this;
        }

        /// <summary>
        /// The array copy keeps later AddKeyword calls from changing this request.
        /// </summary>
        public AdRequest Build() => new(_keywords.ToArray());
    }
}
