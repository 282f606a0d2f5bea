using System.Collections;
using Farshot.Engine.Core;
using Farshot.Engine.Time;

namespace Farshot.Game.App;

/// <summary>
/// One step of a level's tutorial: hides this step's panel and button, waits, and shows the next. The
/// finishing step gives the normal buttons back and uses up any perk chosen before the level.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    /// <summary>Seconds of game time between hiding this step and showing the next.</summary>
    public float Time;

    /// <summary>The normal gameplay buttons, hidden while the tutorial runs.</summary>
    public GameObject?[] Buttons = [];

    public GameObject? curPanel;
    public GameObject? curbutton;
    public GameObject? nextPanel;
    public GameObject? nextbutton;
    public GameObject? scanbtn;
    public GameObject? invisiblebtn;
    public GameObject? speedbtn;

    /// <summary>Run this step as soon as the component starts.</summary>
    public bool ActivatePanel;

    /// <summary>This step ends the tutorial.</summary>
    public bool FinishPanel;

    /// <summary>Hide the normal buttons when the component starts.</summary>
    public bool MissionTutorial;

    protected override void Start()
    {
        ApplicationController.levelTutorial = true;
        if (ActivatePanel) Activate();
        CloseButtons();
    }

    public void Activate()
    {
        ObjectSwitch.SetActive(Buttons, false);
        StartRoutine(ActivePanel(curPanel, nextPanel, curbutton, nextbutton));
    }

    public void CloseButtons()
    {
        if (MissionTutorial) ObjectSwitch.SetActive(Buttons, false);
    }

    public void CompleteMissionTutorial() => ApplicationController.levelTutorial = false;

    public IEnumerator ActivePanel(GameObject? curPanel, GameObject? nextPanel, GameObject? curbutton, GameObject? nextbutton)
    {
        curPanel?.SetActive(false);
        curbutton?.SetActive(false);
        if (FinishPanel)
        {
            ObjectSwitch.SetActive(Buttons, true);
            // A perk chosen before the level is in use already: its button is not offered, and the choice is spent.
            if (ApplicationController.Scanner == 1)
            {
                scanbtn?.SetActive(false);
                ApplicationController.Scanner = 0;
            }
            if (ApplicationController.HighSpeed == 1)
            {
                speedbtn?.SetActive(false);
                ApplicationController.HighSpeed = 0;
            }
            if (ApplicationController.Invisible == 1)
            {
                invisiblebtn?.SetActive(false);
                ApplicationController.Invisible = 0;
            }
        }
        yield return new WaitForSeconds(Time);
        nextPanel?.SetActive(true);
        nextbutton?.SetActive(true);
    }
}
