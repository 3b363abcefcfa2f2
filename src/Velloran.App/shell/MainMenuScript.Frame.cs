/*
 * Drives the menu script's per-frame work: the intro, the Back key, page visibility, the pulsing
 * back label, the banner and the blinking sign. The intro runs on introState: up to 0 the logo
 * fades in or can be skipped, 1 holds it and fades it out, and 2 means the menu has taken over.
 * LoadAppMenu makes that last step, whether the fade or the Back key leads to it. Pages follow
 * appMode, which is read afresh each frame.
 */
using Velloran.Engine.Graphics;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

public sealed partial class MainMenuScript
{
    private const float BannerSpeed = 0.2f;
    private const float BackLabelFadeSpeed = 0.5f;
    private const float BlinkOnTime = 0.1f;

    protected override void OnUpdate()
    {
        var g = globalsScript;
        var dt = Engine.Clock.DeltaTime;
        var input = Engine.Input;

        // Pages are switched first because the back label's pulse depends on whether the main menu
        // is active.
        ShowPagesForMode();
        PulseBackLabel(dt);

        if (input.TouchCount > 0 && introState <= 0)
            SkipToFadeOut();
        if (input.PrimaryButtonPressed && input.TouchCount == 0 && introState <= 0)
            SkipToFadeOut();

        var logo = LogoImage;
        if (introState == 1 && logo is not null)
        {
            if (timer > 0)
                timer -= dt;
            if (timer <= 0 && !startFadeOut)
                startFadeOut = true;
        }
        else if (introState == 0 && logo is not null)
        {
            // Alpha rises by one per second. MoveTowards returns the target itself on arrival, so
            // the exact comparison with 1 below is reliable; the logo then holds for three
            // seconds.
            logo.Color = logo.Color.WithAlpha(MoveTowards(logo.Color.A, 1f, dt));
            if (logo.Color.A == 1f)
            {
                timer = 3f;
                introState = 1;
            }
        }

        // Cuts the three-second hold short, when introState is already 1 and the skips above no
        // longer apply.
        if (input.PrimaryButtonPressed && !startFadeOut)
        {
            startFadeOut = true;
            introState = 1;
        }

        // The map goes back to the schedule only while it is showing and was opened from there;
        // otherwise Back leads to the main menu, which also ends a running intro.
        if (input.BackPressed && mapReturnsToSchedule && theMap is { ActiveSelf: true })
            ReturnToSchedule();
        else if (input.BackPressed)
        {
            LoadAppMenu();
            // The menu shows in the frame the Back key brought it back, not one frame later.
            ShowPagesForMode();
            PulseBackLabel(0);
        }

        if (startFadeOut && introState != 2 && logo is not null)
        {
            var alpha = MoveTowards(logo.Color.A, 0f, dt);
            logo.Color = logo.Color.WithAlpha(alpha);
            TintCredits(credits1Text, logo.Color);
            TintCredits(credits2Text, logo.Color);
            if (alpha == 0f)
            {
                LoadAppMenu();
                // The menu shows in the frame the intro ended, with no empty frame between the two.
                ShowPagesForMode();
            }
        }

        // A hidden canvas pauses the banner and the blink timer where they are.
        if (!theCanvas.ActiveInHierarchy)
            return;
        ScrollBanner(dt);
        Blink(dt);
    }

    // The main menu page exactly in menu mode, the whole canvas hidden on the more-games screen, the
    // schedule's bar on the schedule.
    private void ShowPagesForMode()
    {
        var g = globalsScript;
        mainMenu.SetActive(g.appMode == g.APPMODE_MENU);
        if (g.appMode == g.APPMODE_MOREGAMES)
            theCanvas.SetActive(false);
        else if (introState >= 2)
            theCanvas.SetActive(true);
        scheduleNavBar?.SetActive(g.appMode == g.APPMODE_SCHEDULE);
    }

    private static void TintCredits(global::Velloran.Engine.Scenes.SceneObject? credits, Color logoColor)
    {
        if (credits?.GetComponent<TextElement>() is { } text)
            text.Color = logoColor;
    }

    private void SkipToFadeOut()
    {
        // State 1 keeps the fade-in branch from raising the alpha while the fade-out lowers it.
        // The fade starts in the same update, from whatever alpha the logo had.
        introState = 1;
        timer = 0;
        startFadeOut = true;
    }

    private void PulseBackLabel(float dt)
    {
        if (zornBackText?.GetComponent<TextElement>() is not { } label)
            return;
        if (!mainMenu.ActiveInHierarchy)
        {
            if (!zornBackText.ActiveSelf)
            {
                zornBackText.SetActive(true);
                label.Color = Color.White;
            }
            // The flag picks the direction and flips on arrival; at 0.5 alpha per second a full
            // fade takes two seconds each way.
            var target = zornBackTextFade ? 1f : 0f;
            label.Color = label.Color.WithAlpha(MoveTowards(label.Color.A, target, BackLabelFadeSpeed * dt));
            if (label.Color.A == target)
                zornBackTextFade = !zornBackTextFade;
        }
        else if (zornBackText.ActiveSelf)
            zornBackText.SetActive(false);
    }

    private void ScrollBanner(float dt)
    {
        float xa = scrollText1.AnchoredPosition.X, xb = scrollText2.AnchoredPosition.X;
        if (xa < xb)
            Lead(scrollText1, scrollText2, dt);
        else if (xb < xa)
            Lead(scrollText2, scrollText1, dt);
    }

    // The copy further left leads; the other is glued to its right end, and once the follower reaches the
    // banner's starting place the leader jumps behind it, so the text scrolls without a gap.
    private void Lead(LayoutRect leader, LayoutRect follower, float dt)
    {
        // With copies 1000 wide and a starting place of 0, a leader at -1001 puts the follower at
        // -1, so the leader jumps to 999 and the roles swap next frame.
        leader.Translate(-BannerSpeed * dt, 0);
        follower.AnchoredPosition = new(leader.AnchoredPosition.X + leader.SizeDelta.X, leader.AnchoredPosition.Y);
        if (follower.AnchoredPosition.X <= scrollTextStartingX)
            leader.AnchoredPosition = new(follower.AnchoredPosition.X + follower.SizeDelta.X, follower.AnchoredPosition.Y);
    }

    private void Blink(float dt)
    {
        if (blinkObject is null)
            return;
        blinkTimer -= dt;
        if (blinkTimer > 0)
            return;
        blinkObject.SetActive(!blinkObject.ActiveSelf);
        // The sign stays lit for 0.1 seconds, then dark for a random 0.5 to 4 seconds.
        blinkTimer = blinkObject.ActiveSelf ? BlinkOnTime : Engine.Random.Range(0.5f, 4f);
    }

    /// <summary>
    /// Steps towards the target without overshooting: 0.5 towards 1 by 0.1 gives 0.6, while 0.95
    /// gives exactly 1.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
