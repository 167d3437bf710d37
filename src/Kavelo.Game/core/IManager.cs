namespace kavelo.core;

/// <summary>A manager of the root object, initialised once in the registry order.</summary>
public interface IManager
{
    void Initialize();
}
