namespace kavelo.screens;

/// <summary>How the level that just ended went; made through its <see cref="Builder"/>.</summary>
public sealed class ResultPayload : IParams
{
    private ResultPayload()
    {
    }

    public bool BonusLevel { get; private set; }

    public int LevelNumber { get; private set; }

    /// <summary>Share of the shape in one colour at the end, 0 to 1; exactly 1 when solved.</summary>
    public float Progress { get; private set; }

    public sealed class Builder
    {
        private bool bonusLevel;
        private int levelNumber;
        private float progress;

        public Builder BonusLevel(bool value)
        {
            bonusLevel = value;
            return this;
        }

        public Builder LevelNumber(int value)
        {
            levelNumber = value;
            return this;
        }

        public Builder Progress(float value)
        {
            progress = value;
            return this;
        }

        public ResultPayload Build() => new()
        {
            BonusLevel = bonusLevel,
            LevelNumber = levelNumber,
            Progress = progress,
        };
    }
}
