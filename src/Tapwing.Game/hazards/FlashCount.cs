using System.Numerics;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;
using Tapwing.Game.Player;
using Tapwing.Game.Sound;

namespace Tapwing.Game.Hazards;

/// <summary>
/// The bomb gauge: eight icons that the combo hits fill. The gauge is never fired by hand: on the
/// first frame the count passes seven it goes off by itself, eight flash items burst out of the
/// character, an all-kill is made at the centre of the room, and the gauge empties.
/// </summary>
public sealed class FlashCount : Component
{
    public const int IconCount = 8;
    /// <summary>The count at which the gauge goes off is anything above this.</summary>
    public const int MostBeforeFiring = IconCount - 1;

    public static FlashCount? _instance;
    public GameObject bomb0 = null!, bomb1 = null!, bomb2 = null!, bomb3 = null!, bomb4 = null!, bomb5 = null!, bomb6 = null!, bomb7 = null!;
    public Template? flashItem0, flashItem1, flashItem2, flashItem3, flashItem4, flashItem5, flashItem6, flashItem7;
    /// <summary>The burst played at an icon when it fills.</summary>
    public Template? bombEffect;
    public Template? allkill;
    private bool flash;

    private GameObject[] _icons = [];
    private Template?[] _flashItems = [];

    public override void OnStart()
    {
        _instance = this;
        _icons = [bomb0, bomb1, bomb2, bomb3, bomb4, bomb5, bomb6, bomb7];
        _flashItems = [flashItem0, flashItem1, flashItem2, flashItem3, flashItem4, flashItem5, flashItem6, flashItem7];
    }

    public override void OnUpdate()
    {
        var game = Game._instance;
        if (game is null)
        {
            return;
        }

        var n = game.player_2_SkillCount;

        // 1. the icons up to the count fill, each with its burst, under one cue
        if (n >= 1 && n <= MostBeforeFiring)
        {
            var k = n - 1;
            if (!_icons[k].activeSelf)
            {
                AudioManager.PlayOneShot(AudioManager._instance?.getBomb);
                for (var j = 0; j < k; j++)
                {
                    if (!_icons[j].activeSelf)
                    {
                        Fill(_icons[j]);
                    }
                }
                Fill(_icons[k]);
            }
        }
        // 2. past seven: the last icon fills and the gauge goes off
        else if (n > MostBeforeFiring && !bomb7.activeSelf)
        {
            AudioManager.PlayOneShot(AudioManager._instance?.getBomb);
            for (var j = 0; j < MostBeforeFiring; j++)
            {
                if (!_icons[j].activeSelf)
                {
                    Fill(_icons[j]);
                }
            }
            Fill(bomb7);
            flash = true;
            var bird = Bird._instance;
            if (bird is not null)
            {
                var at = bird.transform.position;
                foreach (var item in _flashItems)
                {
                    if (item is not null)
                    {
                        Instantiate(item, at, transform.rotation);
                    }
                }
            }
            if (allkill is not null)
            {
                Instantiate(allkill, Vector3.Zero, Quaternion.Identity);
            }

            game.events.Bomb();
        }

        // 3. the gauge empties in the frame it goes off
        if (flash)
        {
            flash = false;
            game.player_2_SkillCount = 0;
            foreach (var icon in _icons)
            {
                icon.SetActive(false);
            }
        }
    }

    /// <summary>How many icons are filled now.</summary>
    public int Filled
    {
        get
        {
            var filled = 0;
            foreach (var icon in _icons)
            {
                if (icon.activeSelf)
                {
                    filled++;
                }
            }
            return filled;
        }
    }

    /// <summary>The icon's burst is made in the room, under the icon as the player sees it.</summary>
    private void Fill(GameObject icon)
    {
        if (bombEffect is not null)
        {
            Instantiate(bombEffect, InterfacePoint.ToRoom(scene.Camera, icon.transform.position), transform.rotation);
        }

        icon.SetActive(true);
    }
}
