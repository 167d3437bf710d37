namespace kavelo;

public static class ServicesScene
{
    public static void Build(SceneContext context)
    {
    }
}
