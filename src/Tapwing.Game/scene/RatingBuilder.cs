using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.AfterRunTuning;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>
/// The rating prompts: the request under the level-clear panel (it moves with the panel; the panel
/// shows it only when the build names a rating page), the rate invitation on the start menu, and the
/// record button that only clicks.
/// </summary>
public static class RatingBuilder
{
    public static void BuildRating(GameScene scene, GameObject canvas, GameArt art)
    {
        var levelClear = scene.Find("LevelClear")!;
        var request = Image(scene, levelClear, "rate", art.RatePanel, RateRequestOffset, Color4.White);
        var words = Label(scene, request, "rateText", At(0f, RateTextY), RateTextFont);
        var rateObject = ButtonObject(scene, request, "Rate", art.ButtonRate, At(-RateButtonsX, RateButtonsY));
        var rate = rateObject.AddComponent(new Rate { rate = request });
        rateObject.GetComponent<Button>()!.onClick = rate.onclicked;
        var laterObject = ButtonObject(scene, request, "RateLater", art.ButtonLater, At(RateButtonsX, RateButtonsY));
        var laterCaption = Label(scene, laterObject, "rateLater", At(0f, 0f), LaterCaptionFont);
        var later = laterObject.AddComponent(new RateLater { rate = request, rateLater = laterCaption });
        laterObject.GetComponent<Button>()!.onClick = later.onclicked;
        // "later" leaves quietly
        laterObject.GetComponent<Button>()!.clickSound = false;
        request.SetActive(false);

        var panel = levelClear.GetComponent<Tapwing.Game.Ui.Char>()!;
        panel.rate = request;
        panel.rateText = words;
        if (scene.Find("NextLevel")?.GetComponent<NextLevel>() is { } nextLevel)
        {
            nextLevel.rate = request;
        }

        var invitation = scene.CreateObject("RatePlease", canvas);
        invitation.transform.localPosition = At(0f, HiddenY);
        Image(scene, invitation, "RatePleasePlate", art.RateInvitation, At(InvitationPlateX, 0f), Color4.White);
        var invitationWords = Label(scene, invitation, "RatePleaseText", At(InvitationPlateX, 0f), InvitationTextFont);
        invitationWords.text = "";
        var okObject = ButtonObject(scene, invitation, "ClearRateOk", art.ButtonRate, At(InvitationButtonX, 0f));
        var ok = okObject.AddComponent(new ClearRateOk { RatePlease = invitation });
        okObject.GetComponent<Button>()!.onClick = ok.onclicked;
        invitation.AddComponent(new RateInvitation { ButtonToStart = scene.Find("ButtonToStart"), words = invitationWords });

        // off-screen like every panel nobody has called for: nothing in the game brings it in
        var recordObject = ButtonObject(scene, canvas, "RecordButton", art.ButtonLater, At(0f, HiddenY));
        var record = recordObject.AddComponent(new RecordButton { record = recordObject });
        recordObject.GetComponent<Button>()!.onClick = record.onclicked;
    }
}
