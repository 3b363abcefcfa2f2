using Velloran.Engine.Audio;

namespace Quillmoor.Velloran;

public sealed partial class MainMenuScript
{
    /// <summary>Plays the back sound and returns through the wipe: to the schedule when the map was opened from it, else to the main menu.</summary>
    public void BackButtonPressed()
    {
        globalsScript.backButtonSound?.Play();
        globalsScript.transitionScript?.LoadTransition(mapReturnsToSchedule ? ReturnToSchedule : LoadAppMenu);
    }

    /// <summary>Returns to the main menu at once: every screen leaves for the menu (the list screens close, the ball-and-bar game and the map hide), and the menu music keeps going.</summary>
    public void LoadAppMenu()
    {
        globalsScript.appMode = globalsScript.APPMODE_MENU;
        introState = 2;
        mapReturnsToSchedule = false;
        // The intro is over however it ended: a later press must not replay the hidden logo's fade-out,
        // whose end would return to the menu again and close whatever screen that press opened.
        startFadeOut = true;

        theCanvas.SetActive(true);
        quillmoorlogo?.SetActive(false);
        credits1Text?.SetActive(false);
        credits2Text?.SetActive(false);
        topBar?.SetActive(false);

        // Each screen leaves in its own way (closed, hidden or left alone), so a new screen never edits this.
        foreach (var screen in screens)
            screen.LeaveForMenu();

        if (musicChannel.Clip != music1)
        {
            musicChannel.Clip = music1;
            musicChannel.Play();
        }

        blinkObject?.SetActive(false);
        blinkTimer = Engine.Random.Range(0.5f, 4f);
    }

    /// <summary>Flips the mute flag, the mixer's master volume and the mute button's picture.</summary>
    public void MuteButtonPressed()
    {
        var g = globalsScript;
        g.MusicOff = !g.MusicOff;
        g.audioMixer?.SetFloat(AudioMixer.MasterVolume, g.MusicOff ? -80f : 0f);
        if (volumeButton_Sprite is not null)
            volumeButton_Sprite.Sprite = g.MusicOff ? volumeButton_Off : volumeButton_On;
    }

    /// <summary>Opens the bowling game at once, without a sound or the wipe.</summary>
    public void OpenBowlingGame()
    {
        mainMenu.SetActive(false);
        if (bowlingGame is null)
            return;
        bowlingGame.SetActive(true);
        topBar?.SetActive(true);
        bowlingGame.GetComponent<BowlingScript>()?.StartGame();
    }

    public void OJGameButtonPressed()
    {
        globalsScript.buttonSelectedSound?.Play();
        globalsScript.transitionScript?.LoadTransition(OpenOJGame);
    }

    /// <summary>Opens the ball-and-bar game on its own menu.</summary>
    public void OpenOJGame()
    {
        if (ojGame is null)
            return;
        mainMenu.SetActive(false);
        ojGame.SetActive(true);
        topBar?.SetActive(true);
        ojGame.GetComponent<IceColdOJScript>()?.LoadOJMenu();
    }

    public void OpenDonationLink() => OutboundLink.Donations.Open(Engine);
    public void OpenWebsiteLink() => OutboundLink.Website.Open(Engine);

    public void OpenStreamLink()
    {
        globalsScript.buttonSelectedSound?.Play();
        OutboundLink.Stream.Open(Engine);
    }

    public void OpenFacebookPage() => OutboundLink.Social.Open(Engine);
}
