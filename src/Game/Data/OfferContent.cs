/*
 * Turns one JSON file into ready-made ad offers, with one bonus-sword offer per sword tier. Shared
 * loads on first use and takes the tier icons from GameContent, so that content is loaded first.
 * Load passes each offer's section through Section and then Offer, which fills in texts and asks
 * Picture for a drawing by name. Problems in the file are logged and replaced by built-in words or
 * a null picture, so the later steps run the same way whatever the file holds.
 */
using System.Text.Json;
using AppServices.Ads.AdOffer;
using Engine;

using SwordDays.Art;

namespace SwordDays.Data;

/// <summary>
/// The offers' texts from assets/offers.json with their pictures drawn in code. Read once per process:
/// like an authored asset, the extra-cells offer keeps the picture last chosen for it.
/// A missing text takes the game's own wording and a missing picture leaves the window without one,
/// each with an error line, so a damaged file never stops an offer.
/// </summary>
public sealed class OfferContent
{
    public const string FileName = "offers.json";

    /// <summary>
    /// Null only until Load fills it; Load sets both single offers before it returns the object.
    /// </summary>
    public AdOffer ExtraCells { get; private set; } = null!;
    public AdOffer FreeBlocks { get; private set; } = null!;
    /// <summary>Entry k offers the bonus sword at tier position k.</summary>
    public List<AdOffer> HorizontalSwords { get; } = new();
    /// <summary>
    /// Entries keep the order of the file's list, and one that is not a known picture name stays as
    /// null, so positions still match the file.
    /// </summary>
    public List<Sprite?> ExtraCellsPictures { get; } = new();

    private static OfferContent? _cached;
    /// <summary>
    /// The icons are copied into a list at the first read. Clearing GameContent alone leaves these
    /// offers on the old tiers and icons; this cache has to be cleared too.
    /// </summary>
    public static OfferContent Shared => _cached ??= Load(AssetPaths.File(FileName), GameContent.Shared.Swords.Select(s => s.sprite).ToList());
    public static void ClearCache() => _cached = null;

    private static readonly (string title, string description, string button) ExtraCellsWords =
        ("MORE ROOM!", "Open a fourth row of cells on your board, for good.", "UNLOCK");
    private static readonly (string title, string description, string button) HorizontalSwordWords =
        ("BONUS SWORD", "A giant sword flies ahead of your swords in every battle.", "GET IT");
    private static readonly (string title, string description, string button) FreeBlocksWords =
        ("OUT OF BLOCKS?", "Watch a short video and get 100 blocks for your town.", "GET 100");

    /// <param name="tierIcons">the board's sword pictures in tier order; one bonus-sword offer is made per tier</param>
    public static OfferContent Load(string file, IReadOnlyList<Sprite?> tierIcons)
    {
        var root = JsonObjectReader.ReadFile(file, out var problem, allowComments: true, source: FileName);
        if (root == null)
        {
            Log.Error($"{FileName} cannot be read (it {problem}); the offers use the game's own words");
            // An empty root sends the rest of Load down its normal path: each section is found
            // missing and gets the built-in words.
            root = JsonObjectReader.Empty(FileName);
        }

        var c = new OfferContent();
        var extra = Section(root, "extraCells");
        c.ExtraCells = Offer(extra, "extraCells", AdOfferType.ExtraCells, ExtraCellsWords, name => Picture(name, null));
        if (root.TryGetList("extraCellsPictures", out var pictures, "the extra-cells offer keeps its own picture"))
            foreach (var p in pictures) c.ExtraCellsPictures.Add(Picture(p.ValueKind == JsonValueKind.String ? p.GetString() : null, null));
        else if (!root.Has("extraCellsPictures")) Log.Error($"{FileName}: no extraCellsPictures; the extra-cells offer keeps its own picture");

        var sword = Section(root, "horizontalSword");
        // All tiers share one section and differ only in the icon handed to Picture. A field
        // missing from that section is therefore logged once per tier: with 3 tiers, three lines.
        for (int k = 0; k < tierIcons.Count; k++)
        {
            var icon = tierIcons[k];
            c.HorizontalSwords.Add(Offer(sword, "horizontalSword", AdOfferType.HorizontalSword, HorizontalSwordWords, name => Picture(name, icon)));
        }

        c.FreeBlocks = Offer(Section(root, "freeBlocks"), "freeBlocks", AdOfferType.FreeBlocks, FreeBlocksWords, name => Picture(name, null));
        return c;
    }

    private static JsonObjectReader Section(JsonObjectReader root, string key)
    {
        if (root.TryGetObject(key, out var o)) return o;
        Log.Error($"{FileName}: no \"{key}\" offer; it uses the game's own words and no picture");
        return JsonObjectReader.Empty(FileName);
    }

    private static AdOffer Offer(JsonObjectReader o, string key, AdOfferType type, (string title, string description, string button) words, Func<string?, Sprite?> picture)
    {
        // An empty section is what Section returns after logging a missing offer, so the checks
        // below stay quiet instead of adding a line per field.
        bool given = o.Keys.Count > 0;
        string Text(string field, string fallback)
        {
            // Three ways to the fallback: a value of the wrong type, which the reader has logged;
            // an empty text; and a missing field. The last two are logged below.
            if (o.TryGetString(field, out var s, $"\"{fallback}\" is shown"))
            {
                if (s.Length > 0) return s;
            }
            else if (o.Has(field)) return fallback; // reported by the reader
            if (given) Log.Error($"{FileName}: \"{key}\" has no {field}; \"{fallback}\" is shown");
            return fallback;
        }
        string? pictureName = o.TryGetString("picture", out var pn) ? pn : null;
        var image = picture(pictureName);
        if (image == null && given) Log.Error($"{FileName}: \"{key}\" names no picture the game draws ({pictureName ?? "none"}); it is shown without one");
        return new AdOffer
        {
            title = Text("title", words.title),
            description = Text("description", words.description),
            buttonMessage = Text("buttonMessage", words.button),
            image = image,
            offerType = type,
        };
    }

    private static Sprite? Picture(string? name, Sprite? tierIcon) => name switch
    {
        "extra_cells_0" => OfferPictures.ExtraCells(0),
        "extra_cells_1" => OfferPictures.ExtraCells(1),
        "free_blocks" => OfferPictures.FreeBlocks(),
        "bonus_sword" when tierIcon != null => OfferPictures.BonusSword(tierIcon),
        _ => null,
    };
}
