using Kavelo.Engine;

namespace kavelo;

public class LevelManager : Component, IManager
{
    public void Initialize()
    {
    }
}
