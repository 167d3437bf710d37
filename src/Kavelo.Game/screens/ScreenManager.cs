using Kavelo.Engine;

namespace kavelo;

public class ScreenManager : Component, IManager
{
    public void Initialize()
    {
    }
}
