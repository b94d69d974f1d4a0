/*
 * Describes one ad slot and the optional values that go with it, as an immutable record. The
 * Builder is the way to make one, and its Build refuses a request without a positive space id.
 * ToBridgePayload then lists the values that were set, for the native side.
 */
namespace Varnholt.Ad;

/// <summary>Describes the ad slot to load. Made by its <see cref="Builder"/>.</summary>
public sealed record VarnholtAdRequest
{
    private VarnholtAdRequest()
    {
    }

    /// <summary>
    /// Zero means not set, which WithSpaceId and Build both refuse.
    /// </summary>
    public long SpaceId { get; private init; }
    public string? Extra1 { get; private init; }
    public string? UserId { get; private init; }
    public string? RewardName { get; private init; }
    /// <summary>
    /// Nullable, so that an amount of 0 given on purpose differs from none and is still sent.
    /// </summary>
    public int? RewardAmount { get; private init; }
    public string? Query { get; private init; }
    public int? ExpressViewWidth { get; private init; }
    public int? ExpressViewHeight { get; private init; }
    public int? ExpressImageWidth { get; private init; }
    public int? ExpressImageHeight { get; private init; }
    public long? MinaId { get; private init; }

    /// <summary>
    /// Changes made through the new builder do not reach this request.
    /// </summary>
    public Builder ToBuilder() => new(this);

    /// <summary>The values that are set, under the native side's keys.</summary>
    internal OrderedDictionary<string, object?> ToBridgePayload()
    {
        KeyValuePair<string, object?>[] entries =
        [
            new("space_id", SpaceId),
            new("extra1", Extra1),
            new("user_id", UserId),
            new("reward_name", RewardName),
            new("reward_amount", RewardAmount),
            new("query", Query),
            new("express_width", ExpressViewWidth),
            new("express_height", ExpressViewHeight),
            new("express_image_width", ExpressImageWidth),
            new("express_image_height", ExpressImageHeight),
            new("mina_id", MinaId),
        ];
        // Leaves out nulls and empty texts but keeps zeros. SpaceId 42, RewardAmount 0 and an
        // empty Query give space_id 42 and reward_amount 0, in the order of the list above. The
        // constructor throws on a repeated key, so each key may appear in the list only once.
        return new(entries.Where(entry => entry.Value is not (null or "")));
    }

    /// <summary>
    /// Works on a draft that each setter replaces with a copy, so requests already built stay as
    /// they are. The space id is checked twice: WithSpaceId throws before it changes the draft, and
    /// Build catches the case where it was never called.
    /// </summary>
    public sealed class Builder
    {
        private VarnholtAdRequest _draft;

        public Builder() => _draft = new VarnholtAdRequest();

        internal Builder(VarnholtAdRequest request) => _draft = request;

        /// <exception cref="ArgumentOutOfRangeException">The id is not positive.</exception>
        public Builder WithSpaceId(long value) => value > 0
            ? Set(_draft with { SpaceId = value })
            : throw new ArgumentOutOfRangeException(nameof(value), "SpaceId must be greater than zero.");

        public Builder WithExtra1(string? value) => Set(_draft with { Extra1 = value });

        public Builder WithUserId(string? value) => Set(_draft with { UserId = value });

        public Builder WithRewardName(string? value) => Set(_draft with { RewardName = value });

        public Builder WithRewardAmount(int value) => Set(_draft with { RewardAmount = value });

        public Builder WithQuery(string? value) => Set(_draft with { Query = value });

        /// <summary>
        /// Sets both sides in one call, so a request has either both or neither. The numbers are
        /// not checked; zero and negative sizes are passed on.
        /// </summary>
        public Builder WithExpressViewSize(int width, int height) =>
            Set(_draft with { ExpressViewWidth = width, ExpressViewHeight = height });

        public Builder WithExpressImageSize(int width, int height) =>
            Set(_draft with { ExpressImageWidth = width, ExpressImageHeight = height });

        public Builder WithMinaId(long value) => Set(_draft with { MinaId = value });

        /// <exception cref="InvalidOperationException">No space id was given.</exception>
        public VarnholtAdRequest Build() => _draft.SpaceId > 0
            ? _draft
            : throw new InvalidOperationException("SpaceId must be set to a value greater than zero before building the request.");

        private Builder Set(VarnholtAdRequest draft)
        {
            _draft = draft;
            return this;
        }
    }
}
