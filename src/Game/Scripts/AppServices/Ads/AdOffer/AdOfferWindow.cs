using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace AppServices.Ads.AdOffer;

/// <summary>The pop-up that shows one offer: title, picture, text, a claim button and, after a second, a close button.</summary>
public sealed class AdOfferWindow : Behaviour
{
    public Text title = null!;
    public Text description = null!;
    public Image image = null!;
    public Text claimButtonText = null!;
    public Transform holder = null!;
    public Button claimOfferButton = null!;
    public Button closeButton = null!;

    private const float OpenSeconds = 0.3f;
    private const float CloseButtonDelay = 1f;

    public void Show(AdOffer offer, int level, Action claim, Action close)
    {
        title.text = offer.title;
        description.text = offer.description;
        if (level >= 1) description.text += "\nLevel " + level.ToString(CultureInfo.InvariantCulture);
        image.sprite = offer.image;
        // An offer without a picture keeps its text readable rather than showing an empty frame.
        image.gameObject.SetActive(offer.image != null);
        claimButtonText.text = offer.buttonMessage;

        Tweens.Kill(holder.gameObject);
        holder.localScale = Vector3.Zero;
        Tweens.Scale(holder, 1f, OpenSeconds).SetEase(Ease.Linear);

        claimOfferButton.onClick.RemoveAllListeners();
        claimOfferButton.onClick.AddListener(claim);
        claimOfferButton.onClick.AddListener(Close);

        closeButton.gameObject.SetActive(false);
        closeButton.onClick.RemoveAllListeners();
        closeButton.onClick.AddListener(close);
        // A refill while open starts the close button's second again.
        CancelInvoke("ShowCloseButton");
        Invoke("ShowCloseButton", ShowCloseButton, CloseButtonDelay);
    }

    public void Close() => gameObject.SetActive(false);

    public void ShowCloseButton() => closeButton.gameObject.SetActive(true);
}
