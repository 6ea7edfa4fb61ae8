using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.Preferences;
using Tapwing.Desktop.Shell;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;

namespace Tapwing.Desktop.Presentation;

/// <summary>
/// Adds the desktop program's part to the game's state snapshot: a <c>desktop</c> member (paused,
/// the screen up, the window frame, the preferences in force, whether the keyboard types into the
/// game's text field, and the local ads: the overlay up, its button, what each video source has
/// ready) and, for the character and each
/// monster, <c>color</c>: its sprite colour as drawn (RGBA, 0–1), after reduce flashing, with alpha 0
/// when it is not drawn at all.
/// </summary>
public static class DesktopSnapshot
{
    private const int ColorDecimals = 4;

    private static readonly JsonSerializerOptions s_writing = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The game's snapshot must be a JSON object, or this throws. A missing bird or monsters member
    /// is left out without an error.
    /// </summary>
    public static string Extend(string gameSnapshot, GameScene scene, DesktopShell shell, DesktopPicture? picture, int windowFrame)
    {
        var root = JsonNode.Parse(gameSnapshot)!.AsObject();
        root["desktop"] = Desktop(shell, windowFrame);

        var bird = Bird._instance;
        if (root["bird"] is JsonObject birdMember && bird?.gameObject.GetComponent<SpriteRenderer>() is { } birdRenderer)
        {
            birdMember["color"] = DrawnColor(birdRenderer, picture);
        }

        if (root["monsters"] is JsonArray monsters)
        {
            // Counts bosses, not roots: the monsters array is matched by position, so it must list
            // the bosses in the order of scene.roots.
            var index = 0;
            foreach (var node in scene.roots)
            {
                var boss = node.GetComponent<Boss>();
                if (boss is null)
                {
                    continue;
                }

                if (index < monsters.Count && monsters[index] is JsonObject monster && node.GetComponent<SpriteRenderer>() is { } renderer)
                {
                    monster["color"] = DrawnColor(renderer, picture);
                }

                // Advances even when no colour was stored, to keep later bosses aligned. If the
                // first boss has no renderer, the second still gets monsters[1].
                index++;
            }
        }
        return root.ToJsonString(s_writing);
    }

    private static JsonObject Desktop(DesktopShell shell, int windowFrame)
    {
        var preferences = shell.Preferences;
        return new JsonObject
        {
            ["paused"] = shell.Paused,
            ["screen"] = shell.Screen switch
            {
                ShellScreen.Pause => "pause",
                ShellScreen.Options => "options",
                _ => "none",
            },
            ["windowFrame"] = windowFrame,
            ["typing"] = shell.Typing,
            ["ads"] = Ads(shell.Ads),
            ["language"] = shell.LanguageInForce,
            ["preferences"] = new JsonObject
            {
                [PreferencesStore.MusicVolumeMember] = Math.Round((double)preferences.MusicVolume, 2),
                [PreferencesStore.EffectsVolumeMember] = Math.Round((double)preferences.EffectsVolume, 2),
                [PreferencesStore.MutedMember] = preferences.Muted,
                [PreferencesStore.FullscreenMember] = preferences.Fullscreen,
                [PreferencesStore.ReduceFlashingMember] = preferences.ReduceFlashing,
                [PreferencesStore.LanguageMember] = preferences.Language,
            },
        };
    }

    private static JsonObject? Ads(LocalAdProvider? ads)
    {
        if (ads is null)
        {
            return null;
        }

        return new JsonObject
        {
            ["overlay"] = ads.Overlay switch
            {
                AdOverlay.Interstitial => "interstitial",
                AdOverlay.RewardedVideo => "rewardedVideo",
                _ => "none",
            },
            ["button"] = ads.ButtonUp,
            ["videoSecondsLeft"] = Math.Round((double)ads.VideoSecondsLeft, 2),
            ["videoReady"] = ads.VideoReady,
            ["mediationReady"] = ads.MediationReady,
            ["banner"] = ads.BannerVisible,
        };
    }

    /// <summary>The colour the renderer's sprite was drawn with in the last picture.</summary>
    public static Color4 Drawn(SpriteRenderer renderer, DesktopPicture? picture)
    {
        // While calming, the screen may show a held colour or a thing the game has already hidden,
        // so the renderer's own state would be wrong. A renderer the calmer does not know falls
        // through to the calculation below.
        if (picture is { Calming: true } && picture.Calmer.TryGetDrawn(renderer, out var held, out var shown))
        {
            return shown ? held : Hidden(held);
        }

        // The tint is the renderer's colour times its material's, channel by channel: an alpha of
        // 0.5 on both gives 0.25.
        var color = renderer.color.Multiply(renderer.material.color);
        var drawn = renderer.enabled && renderer.sprite is not null && renderer.gameObject.activeInHierarchy;
        return drawn ? color : Hidden(color);
    }

    private static JsonArray DrawnColor(SpriteRenderer renderer, DesktopPicture? picture)
    {
        var color = Drawn(renderer, picture);
        // JsonNode items, not a collection expression of numbers: that one adds through JsonArray.Add<T>,
        // which the native build cannot compile ahead of time
        return new JsonArray(Math.Round(color.R, ColorDecimals), Math.Round(color.G, ColorDecimals), Math.Round(color.B, ColorDecimals), Math.Round(color.A, ColorDecimals));
    }

    /// <summary>
    /// Keeps the tint and clears only alpha, so a reader can still see which colour the hidden
    /// sprite has.
    /// </summary>
    private static Color4 Hidden(Color4 color) => new(color.R, color.G, color.B, 0f);
}
