/*
 * Carries an immutable child-directed tag, obtained either from the shared Default or through the
 * nested Builder, whose private constructor access makes it the only other source.
 */
namespace Ferngrove.Sdk.Ads;

/// <summary>Settings that apply to every request the platform makes.</summary>
public sealed class RequestConfiguration
{
    private RequestConfiguration(TagForChildDirectedTreatment childDirected) => TagForChildDirectedTreatment = childDirected;

    public static RequestConfiguration Default { get; } = new(TagForChildDirectedTreatment.Unspecified);

    public TagForChildDirectedTreatment TagForChildDirectedTreatment { get; }

    public sealed class Builder
    {
        private TagForChildDirectedTreatment _childDirected = TagForChildDirectedTreatment.Unspecified;

        public Builder SetTagForChildDirectedTreatment(TagForChildDirectedTreatment tag)
        {
            _childDirected = tag;
            return this;
        }

        /// <summary>
        /// Copies the current tag into a new instance, so reusing the builder leaves earlier
        /// results unchanged.
        /// </summary>
        public RequestConfiguration Build() => new(_childDirected);
    }
}
