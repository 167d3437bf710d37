namespace kavelo.screens;

/// <summary>What the revive popup reports its answer to; made through its <see cref="Builder"/>.</summary>
public sealed class RevivePayload : IParams
{
    private RevivePayload()
    {
    }

    /// <summary>Told true when the player revived; none calls nothing.</summary>
    public Action<bool>? Callback { get; private set; }

    public sealed class Builder
    {
        private Action<bool>? callback;

        public Builder Callback(Action<bool>? value)
        {
            callback = value;
            return this;
        }

        public RevivePayload Build() => new() { Callback = callback };
    }
}
