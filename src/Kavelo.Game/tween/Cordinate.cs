namespace kavelo;

public enum Cordinate
{
    LOCAL = 0,
    WORLD = 1,
}
