using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A weapon thumbnail of the weapon panel: a click shows its weapon and marks it as chosen among the thumbnails.</summary>
public sealed class weaponEnableSc : Component
{
    public RobotState? SameWeapon;
    public Sprite? selectWeapon;
    public Sprite? UnSelectWeapon;
    public List<Image?> allWeaponImages = new();
    public AudioSource? clickSound;

    protected override void OnActivated() => SelectedWeapon(0);

    public void SelectedWeapon(int index)
    {
        clickSound?.Play();
        for (int i = 0; i < allWeaponImages.Count; i++)
        {
            var image = allWeaponImages[i];
            if (image != null) image.Sprite = i == index ? selectWeapon : UnSelectWeapon;
        }
    }

    /// <summary>Bound to the thumbnail's button.</summary>
    public void click()
    {
        clickSound?.Play();
        int index = (SameWeapon?.RobotId ?? 1) - 1;
        RobotSelection.instance?.Show(index);
        SelectedWeapon(index);
    }
}
