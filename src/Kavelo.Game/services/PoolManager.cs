using Kavelo.Engine;

namespace kavelo;

public class PoolManager : Component, IManager
{
    public void Initialize()
    {
    }
}
