using System.Globalization;
using System.Numerics;
using Kavelo.Engine;

namespace kavelo;

/// <summary>
/// Runs one play of a shape: deals a supply of balls in colours still on the shape, shows the ball to throw and
/// the one after it, and avoids the colours of the two balls dealt before whenever the shape shows a third.
/// </summary>
public class BallManager : Component, IManager
{
    public const float spinSpeed = 50f;

    /// <summary>Holds the two ball spots and the two labels; shown by scale one, hidden by scale zero.</summary>
    public GameObject? ballsGroupObj;
    public TextMesh? nextText;
    public TextMesh? ballsCountText;

    /// <summary>Spot of the ball that is thrown next.</summary>
    public Transform? topPlaceholder;

    /// <summary>Spot of the ball after it.</summary>
    public Transform? bottomPlaceholder;

    private Queue<int> ballMaterialIndex = new();
    private int totalBalls;
    private int ballIndex;
    private int thrownBalls;
    private Level? level;
    private Ball? topBall;
    private Ball? bottomBall;
    private TweenPayload positionPayload = new();
    private TweenPayload scalePayload_1 = new();
    private TweenPayload scalePayload_2 = new();

    /// <summary>Balls left to throw from the current supply.</summary>
    public int BallsLeft => totalBalls - thrownBalls;

    public void Initialize()
    {
        scalePayload_1 = new TweenPayload { tweenMode = TweenMode.SCALE, values = [Vector3.Zero, Vector3.One], duration = 0.5f };
        scalePayload_2 = new TweenPayload { tweenMode = TweenMode.SCALE, values = [new Vector3(0.5f), Vector3.One], duration = 0.5f };
        positionPayload = new TweenPayload
        {
            tweenMode = TweenMode.POSITION,
            values = [bottomPlaceholder?.Position ?? Vector3.Zero, topPlaceholder?.Position ?? Vector3.Zero],
            duration = 0.5f,
        };
        if (topPlaceholder == null || bottomPlaceholder == null)
        {
            World.Log.Error("the ball spots are missing from the scene: balls are dealt at the world origin");
        }

        DisableBallsGroup();
        ballMaterialIndex = new Queue<int>();
    }

    /// <summary>Replaces the supply with <paramref name="count"/> fresh balls.</summary>
    public void NewBalls(int count)
    {
        topBall?.GameObject.SetActive(false);
        bottomBall?.GameObject.SetActive(false);
        level = GameManager.level.CurrentLevel;
        totalBalls = count;
        ballIndex = 0;
        thrownBalls = 0;
        topBall = Deal(topPlaceholder);
        bottomBall = Deal(bottomPlaceholder);
        if (topBall != null)
        {
            topBall.RotationSpeed = spinSpeed;
        }

        if (bottomBall != null)
        {
            bottomBall.RotationSpeed = 0f;
        }

        SetText(nextText, "Next");
        SetText(ballsCountText, CountText(totalBalls));
    }

    public void EnableBallsGroup() => SetGroupScale(Vector3.One);

    public void DisableBallsGroup() => SetGroupScale(Vector3.Zero);

    /// <summary>"x " and the number of balls, as the count label shows it.</summary>
    public static string CountText(int balls) => "x " + balls.ToString(CultureInfo.InvariantCulture);

    private Ball? Deal(Transform? spot)
    {
        var ballObject = GameManager.pool.GetBall();
        if (ballObject == null)
        {
            World.Log.Error($"no ball pool for ball design {GameManager.data.player.current_Ball}: no ball dealt");
            return null;
        }

        var t = ballObject.Transform;
        t.SetParent(spot, worldPositionStays: true);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        var ball = ballObject.GetComponent<Ball>();
        ball?.SetMaterial(NextBallColour());
        ballIndex++;
        ballObject.GetComponent<Tween>()?.Play(scalePayload_1);
        return ball;
    }

    // a colour still on the shape, unlike the last two balls whenever the shape shows a third colour
    private int NextBallColour()
    {
        var colours = level?.GetMaterialIndexes() ?? [];
        if (colours.Length == 0)
        {
            return 0;
        }

        Extensions.Shuffle(colours);
        var choice = colours[0];
        foreach (var c in colours)
        {
            if (!ballMaterialIndex.Contains(c))
            {
                choice = c;
                break;
            }
        }

        ballMaterialIndex.Enqueue(choice);
        if (ballMaterialIndex.Count > 2)
        {
            ballMaterialIndex.Dequeue();
        }

        return choice;
    }

    private void SetGroupScale(Vector3 scale)
    {
        if (ballsGroupObj != null)
        {
            ballsGroupObj.Transform.LocalScale = scale;
        }
    }

    private static void SetText(TextMesh? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
