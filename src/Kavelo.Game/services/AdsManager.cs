using Kavelo.Engine;

namespace kavelo;

public class AdsManager : Component, IManager
{
    public void Initialize()
    {
    }
}
