namespace kavelo;

public static class InterfaceScene
{
    public static void Build(SceneContext context)
    {
    }
}
