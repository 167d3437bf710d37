using Kavelo.Engine;

namespace kavelo;

public class MenuManager : Component, IManager
{
    public void Initialize()
    {
    }
}
