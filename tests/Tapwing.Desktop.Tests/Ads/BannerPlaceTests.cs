/*
 * Plays a scripted run, composes the picture once on the menu and once after a death, and checks
 * where the banner lies in each. The Banner helper recovers its rectangle from the draw commands,
 * so the test judges what is drawn and not what the layout intends.
 */
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.Tests.Shell;
using Tapwing.Engine.Rendering;
using Tapwing.Game.Core;
using Tapwing.Game.Player;

namespace Tapwing.Desktop.Tests.Ads;

/// <summary>The banner over the real program's picture: on the start menu at the top, after a death clear of the counter.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BannerPlaceTests
{
    [Fact]
    public void The_banner_leaves_the_run_counter_readable_on_the_death_screen()
    {
        using var run = new ShellRun(ShellRun.StartRun, ads: AdSources.All(AdMode.On));
        run.Until(120);
        var menu = Banner(run.Run.Picture.Compose(run.Run.WindowFrame));
        Assert.Equal(LocalAdLayout.Banner, menu);

        run.Until(300);
        // The kill comes with the run under way; the 140 frames after it let the death screen come
        // up.
        Bird._instance!.Kill(RunEvents.CauseMonster);
        run.Until(440);
        var list = run.Run.Picture.Compose(run.Run.WindowFrame);
        var banner = Banner(list);
        Assert.Equal(LocalAdLayout.BannerAtFoot, banner);
        var counter = Game.Game._instance!.roundScore.text;
        var caption = Game.Game.MonsterCountText.For(0);
        var counterTexts = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref var command = ref list[i];
            if (command.Kind == DrawKind.Text && (command.Text == counter || command.Text == caption))
            {
                counterTexts++;
                // Y is the text's middle, so half the font size below it is the lower edge: size
                // 40 at y 100 ends at 120.
                Assert.True(command.Y + command.FontSize / 2f < banner.Top, $"\"{command.Text}\" at y {command.Y} is under the banner");
            }
        }
        // Without this count the loop would pass when no command matched.
        Assert.True(counterTexts >= 2, "the counter and its caption are drawn on the death screen");
    }

    /// <summary>The banner's backing: the first rectangle as wide as the screen and as tall as a banner.</summary>
    private static OverlayRect Banner(DrawList list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            ref var command = ref list[i];
            if (command.Kind == DrawKind.Rectangle && command.Width == LocalAdLayout.ScreenWidth && command.Height == LocalAdLayout.BannerHeight)
            {
                return OverlayRect.AroundCenter(command.X, command.Y, command.Width, command.Height);
            }
        }
        // Failing here keeps a missing banner from passing as an empty rectangle.
        throw new Xunit.Sdk.XunitException("no banner drawn");
    }
}
