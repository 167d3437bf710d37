using Kavelo.Engine;

namespace kavelo;

public class DataManager : Component, IManager
{
    public void Initialize()
    {
    }
}
