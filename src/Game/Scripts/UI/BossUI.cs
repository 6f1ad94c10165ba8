using Engine;
using Engine.UI;

namespace UI;

/// <summary>The boss panel: name, health bar and the share of health left.</summary>
public sealed class BossUI : Behaviour
{
    public Text? bossNameText;
    public Text? hpPercentText;
    public Image? hpProgress;
    public int totalHp;
    // Every hit on the boss shows a share; the 101 possible ones are spelled once, when the panel is built
    // (spelling one at the first hit allocated in the battle).
    private static readonly string[] _percents = SpellPercents();

    private static string[] SpellPercents()
    {
        var all = new string[101];
        for (int p = 0; p < all.Length; p++) all[p] = p + "%";
        return all;
    }

    public void Show(string bossName, int hp, int totalHp)
    {
        if (bossNameText != null) bossNameText.text = bossName;
        this.totalHp = totalHp;
        ChangeHp(hp);
        gameObject.SetActive(true);
    }

    public void ChangeHp(int hp)
    {
        // A boss without hit points has nothing to show a share of.
        float fill = totalHp > 0 ? (float)hp / totalHp : 0f;
        if (hpProgress != null) hpProgress.fillAmount = fill;
        if (hpPercentText != null) hpPercentText.text = Percent((int)(fill * 100f));
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>The share as the panel shows it ("100%").</summary>
    public static string Percent(int p) => (uint)p > 100 ? p + "%" : _percents[p];
}
