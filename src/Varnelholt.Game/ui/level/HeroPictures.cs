using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>Pictures of the picked hero shown by the menus.</summary>
public static class HeroPictures
{
    /// <summary>Shows the picked hero's bullet on <paramref name="image"/>; without a picked hero, or one without a bullet picture, the image keeps its own.</summary>
    public static void ShowBullet(Image? image)
    {
        var picked = HeroHolder.Instance ? HeroHolder.Instance.HeroPicked : null;
        var hero = picked ? picked.GetComponent<Player>() : null;
        if (image && hero && hero.bulletImage is not null)
        {
            image.sprite = hero.bulletImage;
        }
    }
}
