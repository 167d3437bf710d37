using Kavelo.Engine;

namespace kavelo;

public class SkinManager : Component, IManager
{
    public void Initialize()
    {
    }
}
