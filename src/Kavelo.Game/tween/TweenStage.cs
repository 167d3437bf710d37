namespace kavelo.tween;

/// <summary>Where a tween play goes on when it is next stepped.</summary>
internal enum TweenStage
{
    /// <summary>Not started: reads its settings and applies the first value.</summary>
    Begin,

    /// <summary>At a key frame: calls back and sets out for the next one.</summary>
    KeyFrame,

    /// <summary>Between two values: applies the current one.</summary>
    Tweening,

    /// <summary>A frame has passed since the last value.</summary>
    Frame,

    /// <summary>The frames of one step have passed: the clock moves on.</summary>
    Advance,

    /// <summary>Past the last key frame: ends, or goes round again.</summary>
    Wrap,
}
