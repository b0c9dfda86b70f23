using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// The lane fireballs of a level: makes them all, switched off, under the "BOX" object, one lane each, then
/// switches them on one at a time after fixed gaps. The tutorial levels wait for the go-ahead "READYTOFIRE".
/// </summary>
public sealed class FireBalls : Behaviour
{
    private const float LeftX = 0.5f;
    private const float RightX = -0.5f;
    private const float MiddleX = 0f;
    private const float BallHeight = 0.1f;

    // The two tutorial-related levels: a lone ball goes to the middle, and the tutorial's go-ahead adds a release.
    private const string SecondTutorialLevel = "Level02";
    private const string SeventhLevel = "Level07";

    /// <summary>The lane fireball, stored switched off, carrying <see cref="FireBallMovement"/>.</summary>
    public SceneObject? FireBallPrefab;

    public int numberOfBalls;

    /// <summary>Balls still to give the left lane; counted down as they are given.</summary>
    public int LeftLane;

    public int RightLane;

    public int MiddleLane;

    private Vector3 positionOfPrefab;

    private List<SceneObject> prefabList = [];

    private int fireBallNumber;

    private float timeGap;

    private bool checkExistenceOf = true;

    private TimedCall? releaseTimer;

    private enum Lane
    {
        Left,
        Right,
        Middle,
    }

    protected override void OnFirstFrame()
    {
        var a = Game.Random.Range(0, 3);
        prefabList = [];
        if (numberOfBalls == 1)
        {
            if (IsTutorialLevel())
            {
                MiddleLane = 1;
            }
            else if (a == 0)
            {
                LeftLane = 1;
            }
            else if (a == 1)
            {
                MiddleLane = 1;
            }
            else
            {
                RightLane = 1;
            }
        }

        var box = Game.Registry.FindWithTag(Tags.Box);
        if (box is null || FireBallPrefab is null)
        {
            Game.Log.Warning("FireBalls on \"" + Object.Name + "\" needs a fireball template and an object tagged \"BOX\"; no lane fireballs this level.");
        }
        else
        {
            for (var i = 0; i < numberOfBalls; i++)
            {
                positionOfPrefab = new Vector3(LaneX(NextLane(a)), BallHeight, 0f);
                var ball = Game.Instantiate(FireBallPrefab, positionOfPrefab, Quaternion.Identity, box);
                ball.Transform.LocalPosition = positionOfPrefab;
                ball.Transform.LocalRotation = Quaternion.Identity;
                prefabList.Add(ball);
            }
        }

        CallForAfterSomeTime();
    }

    protected override void OnFrame()
    {
        if (checkExistenceOf && IsTutorialLevel()
            && Game.Preferences.GetString(PreferenceKeys.ReadyToFire, "") == PreferenceValues.Yes)
        {
            checkExistenceOf = false;
            DisableObjectDelayed(1f);
        }
    }

    // Made with the behaviour, so the releases of a whole level allocate no routine.
    protected override void OnCreated() => releaseTimer = new TimedCall(ReleaseNextBall);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        prefabList = [.. prefabList];
    }

    private void CallForAfterSomeTime()
    {
        var n = fireBallNumber;
        if (n is 2 or 4)
        {
            timeGap = 8f;
        }
        else if ((n == 1 && numberOfBalls is 2 or 3 or 4) || (n == 3 && numberOfBalls == 4))
        {
            timeGap = 5f;
        }
        else
        {
            timeGap = 1f;
        }

        if (n < prefabList.Count && Game.Scenes.ActiveScene.Name != SecondTutorialLevel)
        {
            DisableObjectDelayed(timeGap);
        }
    }

    private void DisableObjectDelayed(float delay) => releaseTimer!.Start(this, Wait.Seconds(delay));

    private void ReleaseNextBall()
    {
        if (Game.Globals.GetFloat(GlobalVariableNames.DieCount) > 0f && fireBallNumber < prefabList.Count)
        {
            prefabList[fireBallNumber].SetActive(true);
            fireBallNumber++;
            CallForAfterSomeTime();
        }
    }

    private bool IsTutorialLevel()
    {
        var scene = Game.Scenes.ActiveScene.Name;
        return scene == SeventhLevel || scene == SecondTutorialLevel;
    }

    // The first lane of this draw's order with balls left takes the ball; with none left, the fallback does.
    private Lane NextLane(int a)
    {
        var (first, second, fallback) = a switch
        {
            0 => (Lane.Left, Lane.Right, Lane.Middle),
            1 => (Lane.Right, Lane.Left, Lane.Middle),
            _ => (Lane.Middle, Lane.Right, Lane.Left),
        };
        if (TakeFrom(first))
        {
            return first;
        }

        return TakeFrom(second) ? second : fallback;
    }

    private bool TakeFrom(Lane lane)
    {
        ref var count = ref lane == Lane.Left ? ref LeftLane : ref lane == Lane.Right ? ref RightLane : ref MiddleLane;
        if (count < 1)
        {
            return false;
        }

        count--;
        return true;
    }

    private static float LaneX(Lane lane) => lane switch
    {
        Lane.Left => LeftX,
        Lane.Right => RightX,
        _ => MiddleX,
    };
}
