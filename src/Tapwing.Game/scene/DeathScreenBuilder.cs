/*
 * Builds the revive offer and the ad-error panel on the canvas, each root piece parked at HiddenY,
 * and wires them to one another. The Bird must exist beforehand, and ButtonContinue is looked up
 * by name, so both have to be built earlier. Inside BuildRevive the order follows the references:
 * the panel and its OK button come first because the revive component holds them, then the revive
 * button because the restart component holds it. Last, the bird is handed both offer buttons.
 */
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Ads;
using Tapwing.Game.Assets;
using Tapwing.Game.Player;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.AfterRunTuning;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>
/// The revive offer (the revive and restart buttons side by side), the ad-error panel with its OK
/// button, and the ad-mediation service's start-up. Built after the continue button, which the
/// give-up brings in.
/// </summary>
public static class DeathScreenBuilder
{
    public static void BuildRevive(GameScene scene, GameObject canvas, GameArt art)
    {
        scene.CreateObject("MediationAds").AddComponent(new MediationAds());

        var panel = Image(scene, canvas, "ADSError", art.AdErrorPanel, At(0f, HiddenY), Color4.White);
        var message = Label(scene, panel, "adError", At(AdErrorMessageX, 0f), AdErrorFont);
        panel.AddComponent(new ADSError { adError = message });

        var ok = ButtonObject(scene, canvas, "OK", art.ButtonRestart, At(0f, HiddenY));
        var okCaption = Label(scene, ok, "okRestart", At(OfferCaptionOffsetX, 0f), RestartCaptionFont);

        // X is already the shown position and only Y is hidden, so the button needs just a
        // vertical move to come into place.
        var reviveButton = ButtonObject(scene, canvas, "Restart", art.ButtonRevive, At(ReviveButtonShown.X, HiddenY));
        var reviveCaption = Label(scene, reviveButton, "revive", At(OfferCaptionOffsetX, ReviveCaptionY), ReviveCaptionFont);
        var adCaption = Label(scene, reviveButton, "ad", At(OfferCaptionOffsetX, AdCaptionY), AdCaptionFont);
        // Falls back to a search by name when the static slot is not filled; with no Bird in the
        // scene this line throws.
        var bird = Bird._instance ?? scene.Find("Bird")!.GetComponent<Bird>()!;
        var revive = reviveButton.AddComponent(new Restart
        {
            birdRed = bird.birdRed,
            ADSError = panel,
            OK = ok,
            revive = reviveCaption,
            ad = adCaption,
        });
        reviveButton.GetComponent<Button>()!.onClick = revive.onclicked;

        // Despite its name, this is the offer's restart button; the ad-error panel's own button is
        // the "OK" object above.
        var restartButton = ButtonObject(scene, canvas, "ButtonADSErrorOK", art.ButtonRestart, At(RestartButtonShown.X, HiddenY));
        var restartCaption = Label(scene, restartButton, "restart", At(OfferCaptionOffsetX, 0f), RestartCaptionFont);
        var giveUp = restartButton.AddComponent(new ButtonADSErrorOK
        {
            buttonContinue = scene.Find("ButtonContinue"),
            ADSError = panel,
            Restart = reviveButton,
            restart = restartCaption,
            okCaption = okCaption,
        });
        restartButton.GetComponent<Button>()!.onClick = giveUp.onclicked;
        // OK has no component of its own: it ends in the restart button's component, passing
        // itself as the button that was pressed.
        ok.GetComponent<Button>()!.onClick = () => giveUp.GiveUp(ok);

        bird.buttonResart = reviveButton;
        bird.ButtonADSErrorOK = restartButton;
    }
}
