using Kavelo.Engine;

namespace kavelo;

public class AudioManager : Component, IManager
{
    public void Initialize()
    {
    }
}
