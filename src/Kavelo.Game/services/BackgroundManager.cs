using Kavelo.Engine;

namespace kavelo;

public class BackgroundManager : Component, IManager
{
    public void Initialize()
    {
    }
}
