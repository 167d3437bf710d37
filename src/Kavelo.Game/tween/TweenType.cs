namespace kavelo;

public enum TweenType
{
    LINEAR = 0,
    SMOOTH = 1,
}
