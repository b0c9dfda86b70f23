using System.Numerics;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

/// <summary>
/// A level scene with a hero at the origin, a "BOX" 30 units ahead and the enemy count in "DieCount", stepped
/// in 0.02 s frames. Configure adds the fireball pieces under test.
/// </summary>
internal sealed class FireballFixture
{
    public const float Frame = 0.02f;

    public FireballFixture(string sceneName, float dieCount, Action<FireballFixture> configure, int seed = 1)
    {
        Game = new Game(new GameSettings { Seed = seed });
        Game.Scenes.Add(sceneName, g =>
        {
            GlobalVariableNames.Declare(g.Globals);
            g.Globals.SetFloat(GlobalVariableNames.DieCount, dieCount);
            Hero = g.CreateObject("Hero");
            Hero.Tag = Tags.Player;
            Box = g.CreateObject("BOX");
            Box.Tag = Tags.Box;
            Box.Transform.Position = new Vector3(0f, 0f, 30f);
            configure(this);
        });
        Game.Scenes.LoadNow(sceneName);
        Host = new HeadlessHost(Game, Frame);
        Host.Step();
        Start = Game.Time.Time;
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public SceneObject Hero { get; private set; } = null!;

    public SceneObject Box { get; private set; } = null!;

    /// <summary>Game time of the first frame, when the pieces made their start step.</summary>
    public double Start { get; }

    public double Now => Game.Time.Time - Start;

    public float DieCount
    {
        set => Game.Globals.SetFloat(GlobalVariableNames.DieCount, value);
    }

    /// <summary>A switched-off lane fireball template flying toward <paramref name="target"/>.</summary>
    public SceneObject LaneBall(Vector3 target, float speed)
    {
        var ball = Game.CreateTemplate("FireBall Original");
        var movement = ball.AddComponent<FireBallMovement>();
        movement.target = target;
        movement.m_speed = speed;
        ball.SetActive(false);
        return ball;
    }

    /// <summary>An action list that notes the time each time it starts.</summary>
    public ActionList Recorder(SceneObject on, List<double> times) =>
        on.AddComponent<ActionList>().Do(_ => times.Add(Now));

    /// <summary>Steps for <paramref name="seconds"/>, calling <paramref name="watch"/> after every frame.</summary>
    public void Run(float seconds, Action watch)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            watch();
        }
    }

    public List<SceneObject> Clones(string name) =>
        Game.Registry.All.Where(o => o.Name == name + "(Clone)").OrderBy(o => o.Id).ToList();
}
