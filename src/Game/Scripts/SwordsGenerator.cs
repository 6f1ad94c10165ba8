using System.Numerics;
using Cameras;
using Engine;
using Merge;

namespace SwordDays;

/// <summary>
/// Turns the board into the battle: one flying sword per filled slot on a three-wide grid, the bonus
/// sword in front, and the end of the battle as the swords see it (all broken: lost; all resting: won).
/// </summary>
public sealed class SwordsGenerator : Behaviour
{
    public const string HorizontalSwordPref = StoreKeys.HorizontalSword;

    public static SwordsGenerator instance = null!;

    /// <summary>Only its rotation is used: every battle and bonus sword is made with it.</summary>
    public SwordDays.Art.SwordTemplate? swordTemplate;
    public List<SwordController> swords = new();
    public List<Vector3> startPositions = new();
    public Vector3 firstRowPosition;
    public Vector3 rowOffset = new(1.5f, 0f, -1.5f);
    private SwordController? _horizontalSword;

    /// <summary>The bonus sword's tier position, -1 when the player owns none; stored at once.</summary>
    public int HorizontalSwordTier
    {
        get => Prefs.GetInt(HorizontalSwordPref, -1);
        set => Prefs.SetInt(HorizontalSwordPref, value);
    }

    public SwordController? HorizontalSword => _horizontalSword;

    private Quaternion SwordRotation => swordTemplate?.rotation ?? Quaternion.Identity;

    /// <summary>Looks a tier position up in the board's tier list; the scene may replace it.</summary>
    public Func<int, Template<SwordController>?> tierLookup = DefaultTierLookup;

    protected override void Awake() => instance = this;

    public List<Vector3> GetStartPositionsSideMerge(int count)
    {
        var list = new List<Vector3>();
        AddStartPositionsSideMerge(list, count);
        return list;
    }

    private void AddStartPositionsSideMerge(List<Vector3> list, int count)
    {
        if (count < 3) return;
        int rows = count / 3;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < 3; c++)
                list.Add(new Vector3(firstRowPosition.X + rowOffset.X * c, firstRowPosition.Y, firstRowPosition.Z + rowOffset.Z * r));
    }

    public List<Vector3> GetStartPositionsTopMerge(int count)
    {
        var list = new List<Vector3>();
        if (count < 3) return list;
        int rows = count / 3;
        for (int r = rows - 1; r >= 0; r--)
            for (int c = 0; c < 3; c++)
                list.Add(new Vector3(firstRowPosition.X + rowOffset.X * c, firstRowPosition.Y, firstRowPosition.Z + rowOffset.Z * r));
        return list;
    }

    // Flying swords for what the board holds, built switched off while the board shows (PrepareSpares):
    // the launch only switches them on, making nothing in its frame. A launch with none ready (a relaunch
    // after a loss on an untouched board) makes its own.
    private readonly Dictionary<Template<SwordController>, List<SwordController>> _spares = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Template<SwordController>, int> _wanted = new(ReferenceEqualityComparer.Instance);

    /// <summary>Builds a spare flying sword for every sword on the board that has none, and lets go of the rest.</summary>
    public void PrepareSpares(List<Template<SwordController>?> board)
    {
        _wanted.Clear();
        foreach (var t in board) if (t != null) _wanted[t] = _wanted.GetValueOrDefault(t) + 1;
        foreach (var (template, list) in _spares)
        {
            int keep = _wanted.GetValueOrDefault(template);
            for (int i = list.Count - 1; i >= 0; i--)
                if (!Alive(list[i]) || i >= keep)
                {
                    if (Alive(list[i])) Destroy(list[i].gameObject);
                    list.RemoveAt(i);
                }
        }
        foreach (var (template, count) in _wanted)
        {
            if (!_spares.TryGetValue(template, out var list)) _spares[template] = list = new List<SwordController>(count);
            while (list.Count < count) list.Add(BuildSpare(template));
        }
        // The launch fills these in place.
        swords.EnsureCapacity(board.Count + 1);
        startPositions.EnsureCapacity(board.Count);
    }

    private SwordController BuildSpare(Template<SwordController> template)
    {
        SwordController spare = null!;
        var rotation = SwordRotation;
        // Switched off inside the build, so it wakes when the launch switches it on, as a new copy would.
        Runtime.BuildBatch(() =>
        {
            spare = template.Instantiate(Vector3.Zero, rotation);
            spare.gameObject.SetActive(false);
        });
        ListenToGridSword(spare);
        return spare;
    }

    public void Generate(List<Template<SwordController>?> currentSwords)
    {
        // Both lists are filled in place: the launch's frame makes nothing.
        startPositions.Clear();
        AddStartPositionsSideMerge(startPositions, currentSwords.Count);
        swords.Clear();
        swords.EnsureCapacity(currentSwords.Count + 1);
        if (Alive(_horizontalSword)) swords.Insert(0, _horizontalSword!);
        for (int k = 0; k < currentSwords.Count; k++)
        {
            var template = currentSwords[k];
            if (template == null) continue;
            if (k >= startPositions.Count)
            {
                Log.Error($"SwordsGenerator: board slot {k} has no place on the launch grid of {startPositions.Count}; its sword stays home");
                continue;
            }
            SwordController sword;
            if (TakeSpare(template) is { } spare)
            {
                spare.transform.position = startPositions[k];
                spare.transform.rotation = SwordRotation;
                spare.gameObject.SetActive(true);
                sword = spare;
            }
            else
            {
                sword = template.Instantiate(startPositions[k], SwordRotation);
                ListenToGridSword(sword);
            }
            swords.Add(sword);
        }
    }

    private SwordController? TakeSpare(Template<SwordController> template)
    {
        if (!_spares.TryGetValue(template, out var list)) return null;
        while (list.Count > 0)
        {
            var spare = list[^1];
            list.RemoveAt(list.Count - 1);
            if (Alive(spare)) return spare;
        }
        return null;
    }

    private void ListenToGridSword(SwordController sword)
    {
        sword.OnDestroyed.AddListener(() => OnGridSwordDestroyed(sword));
        sword.OnChest.AddListener(CheckWin);
    }

    public void Launch()
    {
        foreach (var sword in swords) sword.Launch();
        ImprovedCameraController.instance?.SetTarget(GetFirstSword());
        // Nothing would ever end a battle without swords: it is lost straight away, once the enemies are out.
        if (swords.Count == 0)
        {
            Log.Info("SwordsGenerator: launched without swords; the day is lost");
            Invoke(LoseEmptyLaunch, 0f);
        }
    }

    private void LoseEmptyLaunch()
    {
        if (swords.Count == 0) GameManager.Instance.Lose();
    }

    public Transform? GetFirstSword()
    {
        if (swords.Count == 0) return null;
        var leader = swords[0];
        for (int i = 1; i < swords.Count; i++)
            if (swords[i].transform.position.Z > leader.transform.position.Z) leader = swords[i];
        return Alive(leader) ? leader.transform : null;
    }

    private void OnGridSwordDestroyed(SwordController sword) => OnSwordBroken(sword);

    private void OnHorizontalSwordDestroyed() => OnSwordBroken(_horizontalSword);

    private void OnSwordBroken(SwordController? sword)
    {
        if (sword != null) swords.Remove(sword);
        ImprovedCameraController.instance?.SetTarget(GetFirstSword());
        if (swords.Count == 0) GameManager.Instance.Lose();
        CheckWin();
    }

    public void CheckWin()
    {
        int resting = 0;
        foreach (var s in swords) if (!s.launched) resting++;
        if (resting == swords.Count && swords.Count > 0 && GameManager.Instance.currentState == GameManager.GameState.SlashState)
            GameManager.Instance.SetState(GameManager.GameState.WinState);
    }

    public void GenerateCurrentTierHorizontalSword()
    {
        int tier = HorizontalSwordTier;
        if (tier < 0) return;
        var template = tierLookup(tier);
        if (template == null) return;
        SpawnHorizontalSword(template);
    }

    public void SpawnHorizontalSword(Template<SwordController> template)
    {
        if (Alive(_horizontalSword)) Destroy(_horizontalSword!.gameObject);
        var sword = template.Instantiate(new Vector3(0f, firstRowPosition.Y, firstRowPosition.Z + 7f), SwordRotation);
        _horizontalSword = sword;
        sword.horizontal = true;
        sword.strength *= 3;
        sword.transform.localScale *= 4f;
        sword.OnDestroyed.AddListener(OnHorizontalSwordDestroyed);
        sword.OnChest.AddListener(CheckWin);
        sword.Setup();
    }

    /// <summary>
    /// The board's battle sword at a tier position. A stored position past the list (an older build had
    /// more tiers, or the file was edited) falls back to the last tier rather than losing the player's sword.
    /// </summary>
    private static Template<SwordController>? DefaultTierLookup(int tier)
    {
        var board = MergeController.instance;
        int count = board != null ? board.availableSwords.Count : 0;
        if (count == 0)
        {
            Log.Error("SwordsGenerator: the board has no sword tiers; no bonus sword");
            return null;
        }
        if (tier >= count)
        {
            Log.Error($"SwordsGenerator: stored {HorizontalSwordPref} {tier} is past the last sword tier ({count - 1}); the last tier is used");
            tier = count - 1;
        }
        return board!.GetSwordControllerByTier(tier);
    }
}
