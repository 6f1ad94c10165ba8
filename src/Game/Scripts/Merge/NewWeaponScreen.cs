using System.Globalization;
using Engine;
using Engine.UI;

namespace Merge;

/// <summary>The pop-up that announces a tier the first time a merge makes it.</summary>
public sealed class NewWeaponScreen : Behaviour
{
    public Text tierText = null!;
    public Image weaponPreviewImage = null!;
    /// <summary>The card that springs open; optional.</summary>
    public Transform? card;

    public void Show(int tier, Engine.Sprite? picture)
    {
        gameObject.SetActive(true);
        tierText.text = "Tier " + tier.ToString(CultureInfo.InvariantCulture);
        weaponPreviewImage.sprite = picture;
        if (card != null)
        {
            Tweens.Kill(card.gameObject);
            card.localScale = new System.Numerics.Vector3(0.6f);
            Tweens.Scale(card, 1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    public void Close() => gameObject.SetActive(false);
}
