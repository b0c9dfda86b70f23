using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;

namespace Tavro.Hero;

/// <summary>
/// A menu of three buttons: each plays its animation and hides the other two; the second and third open a
/// panel. A home operation plays every animation in reverse and, 0.9 s of game time later, hides the panel
/// and brings the three buttons back.
/// </summary>
public sealed class buttonscript : Behaviour
{
    /// <summary>How long the reverse animations get before the panel goes and the buttons come back.</summary>
    public const float HomeDelay = 0.9f;

    public const string Button1Out = "button anim";
    public const string Button2Call = "callbutton2anim";
    public const string Button3Call = "button3endcall";
    public const string PanelCall = "pannelanimcall";
    public const string Panel1Call = "pannel1call";
    public const string Button1Back = "button1reve";
    public const string Button2Back = "button2revers";
    public const string Button3Back = "button3revers";
    public const string PanelBack = "pannelreve";
    public const string Panel1Back = "pannel1reve";

    public Animator? pannleani8m;
    public Animator? pannle1ani8m;
    public Animator? buttonanim;
    public Animator? buttonanim2;
    public Animator? buttonanim3;
    public SceneObject? pannel;
    public Button? button1;
    public Button? button2;
    public Button? button3;
    public Button? homebuttonbutton1;
    public SceneObject? pannel1;

    public void click1()
    {
        buttonanim?.Play(Button1Out);
        Hide(button2);
        Hide(button3);
        pannel?.SetActive(false);
        Show(homebuttonbutton1);
    }

    public void click2()
    {
        pannel?.SetActive(true);
        buttonanim2?.Play(Button2Call);
        pannleani8m?.Play(PanelCall);
        Hide(button1);
        Hide(button3);
    }

    public void click3()
    {
        pannel1?.SetActive(true);
        buttonanim3?.Play(Button3Call);
        pannle1ani8m?.Play(Panel1Call);
        Hide(button2);
        Hide(button1);
    }

    public void click4()
    {
        pannleani8m?.Play(PanelCall);
        Hide(button2);
        Hide(button3);
        Hide(button1);
    }

    public void home()
    {
        PlayButtonsBack();
        pannleani8m?.Play(PanelBack);
        CallLater(nameof(puzzle), HomeDelay);
    }

    public void puzzle()
    {
        pannel?.SetActive(false);
        ShowButtons();
    }

    public void button1home()
    {
        buttonanim?.Play(Button1Back);
        Hide(homebuttonbutton1);
        CallLater(nameof(newcall), HomeDelay);
    }

    public void newcall() => ShowButtons();

    public void home1()
    {
        PlayButtonsBack();
        pannle1ani8m?.Play(Panel1Back);
        CallLater(nameof(puzzle1), HomeDelay);
    }

    public void puzzle1()
    {
        pannel1?.SetActive(false);
        ShowButtons();
    }

    private static void Hide(Button? button) => button?.Object.SetActive(false);

    private static void Show(Button? button) => button?.Object.SetActive(true);

    private void PlayButtonsBack()
    {
        buttonanim?.Play(Button1Back);
        buttonanim2?.Play(Button2Back);
        buttonanim3?.Play(Button3Back);
    }

    private void ShowButtons()
    {
        Show(button2);
        Show(button3);
        Show(button1);
    }
}
