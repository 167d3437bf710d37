using Kavelo.Engine;

namespace kavelo;

public class EffectsManager : Component, IManager
{
    public void Initialize()
    {
    }
}
