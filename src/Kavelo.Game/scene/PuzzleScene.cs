namespace kavelo;

public static class PuzzleScene
{
    public static void Build(SceneContext context)
    {
    }
}
