using Kavelo.Engine;

namespace kavelo;

public class AnalyticsManager : Component, IManager
{
    public void Initialize()
    {
    }

    public void LevelStart(int level)
    {
    }
}
