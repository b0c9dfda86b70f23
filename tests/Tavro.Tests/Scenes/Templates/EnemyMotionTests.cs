/*
 * Watches template animations on a TemplateStage by running it for set times and reading animator
 * states or the pose of a part. The times are tied to the clips: a sample is taken in the middle
 * of a movement and another after it, so changing a clip's timing can break a test while the
 * motion still looks right.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Templates;
using Tavro.Track;

namespace Tavro.Tests.Scenes.Templates;

public class EnemyMotionTests
{
    private static Animator Legs(SceneObject enemy) => enemy.GetComponent<EnemyMotion>()!.legs!;

    /// <summary>
    /// Searches depth first and returns the first match, or null; the root itself is not
    /// considered.
    /// </summary>
    private static SceneObject? Descendant(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.Object.Name == name)
            {
                return child.Object;
            }

            if (Descendant(child.Object, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    [Theory]
    [InlineData(EnemyNames.Bull, EnemyMotion.Gallop)]
    [InlineData(EnemyNames.ZigZagBullPink, EnemyMotion.Gallop)]
    [InlineData(EnemyNames.Skeleton, EnemyMotion.Walk)]
    [InlineData(EnemyNames.ArcherLR1, EnemyMotion.Walk)]
    public void An_enemy_stands_until_it_charges_then_moves_on_its_stride_until_beaten(string enemy, string stride)
    {
        var stage = new TemplateStage();
        // Placed front to back, as a level places them: one charges only behind the one placed before it.
        var near = stage.Place(enemy, 0f, 12f);
        var far = stage.Place(enemy, 0f, 80f);

        // Long enough for the enemy at 12 to charge, while the one at 80 still stands.
        stage.Host.RunSeconds(1f);

        Assert.Equal(EnemyMotion.Stand, Legs(far).CurrentStateName);
        Assert.Equal(stride, Legs(near).CurrentStateName);
        Assert.True(Legs(near).FindState(stride)!.Loop);

        // The enemy's actions are executed twice, 0.3 seconds apart, and it must then have left
        // its stride for the fold.
        TemplateStage.Body(near).GetComponentInChildren<ExecuteActions>()!.Execute();
        stage.Host.RunSeconds(0.3f);
        TemplateStage.Body(near).GetComponentInChildren<ExecuteActions>()!.Execute();
        stage.Host.RunFrames(3);
        Assert.Equal(EnemyMotion.Fold, Legs(near).CurrentStateName);
        Assert.Empty(stage.Problems);
    }

    [Fact]
    public void An_archer_draws_its_string_back_on_each_shot_and_looses_it()
    {
        var stage = new TemplateStage();
        var archer = stage.Place(EnemyNames.ArcherLR1, 0f, 40f);
        stage.Host.Step();
        var bowString = Descendant(archer, "Bow String")!.Transform;
        // Taken before the shot, as the position the string is measured against and must return to
        // exactly.
        var rest = bowString.LocalPosition;
        var body = TemplateStage.Body(archer).GetComponent<Animator>()!;

        body.Play("Threat");
        stage.Host.RunSeconds(0.35f);
        Assert.True(bowString.LocalPosition.Z < rest.Z - 0.15f, "the string is drawn back");

        // Now 0.75 seconds into the shot, by when the string has been let go.
        stage.Host.RunSeconds(0.4f);
        Assert.Equal(rest, bowString.LocalPosition);
    }

    [Fact]
    public void The_villain_rears_back_while_its_arm_winds_up_and_lunges_as_it_throws()
    {
        var stage = new TemplateStage();
        var villain = stage.Game.Instantiate(GorvashModel.Build(stage.Game));
        stage.Host.Step();
        var body = villain.FindChild("Body")!.Transform;
        // This animator sits on the villain's root, whereas the archer's is on its body.
        var moves = villain.GetComponent<Animator>()!;

        moves.Play(GorvashModel.ThrowState);
        stage.Host.RunSeconds(1.1f);
        var reared = body.LocalEulerAngles.X;
        stage.Host.RunSeconds(0.2f);
        var lunged = body.LocalEulerAngles.X;

        // Angles are read from 0 to 360, so a backward tilt of 5 to 60 degrees shows as 355 down
        // to 300. The lunge, 0.2 seconds later, is a small positive angle.
        Assert.InRange(reared, 300f, 355f);
        Assert.InRange(lunged, 5f, 40f);
    }
}
