namespace Kavelo.Engine;

public enum Space
{
    World,
    Self,
}
