using Tapwing.Engine.Rendering;

namespace Tapwing.Game.Enemies;

/// <summary>The frame-by-frame animation the effects share: each picture stays for five frames.</summary>
public static class EffectAnimation
{
    public const int FramesPerPicture = 5;

    /// <summary>Shows the picture for frame <paramref name="time"/> (counted from 1); false once the last picture has had its frames.</summary>
    public static bool Show(int time, Sprite[] pictures, int pictureCount, SpriteRenderer? renderer)
    {
        if (time > FramesPerPicture * pictureCount)
        {
            return false;
        }

        if (renderer is not null)
        {
            renderer.sprite = pictures[(time - 1) / FramesPerPicture];
        }

        return true;
    }
}
