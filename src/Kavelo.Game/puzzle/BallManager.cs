using Kavelo.Engine;

namespace kavelo;

public class BallManager : Component, IManager
{
    public void Initialize()
    {
    }
}
