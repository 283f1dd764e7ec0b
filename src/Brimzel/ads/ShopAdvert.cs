using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;

namespace Brimzel.Ads;

/// <summary>
/// The house interstitial's offer: each time it shows it puts the next character of the shop
/// the player has not bought yet on the card, or, once all are bought, the next to play as.
/// </summary>
public sealed class ShopAdvert : Component
{
    public const string LockedHeadline = "NEW IN THE SHOP";
    public const string LockedLine = "Win levels for cash and unlock ";
    public const string OwnedHeadline = "IN YOUR SHOP";
    public const string OwnedLine = "Pick a new look: play as ";

    /// <summary>The shop's characters, by number: their pictures and names.</summary>
    public Sprite[] pictures = [];
    public string[] names = [];
    public Image? picture;
    public Text? headline;
    public Text? characterName;
    public Text? line;
    /// <summary>The character on the card now, -1 before the first show.</summary>
    public int shown = -1;

    private int[] marks = [];

    /// <summary>
    /// The character to offer after <paramref name="last"/>: the next one not bought (character n is
    /// bought when its mark holds n; character 0 always is), else simply the next; wraps round.
    /// </summary>
    public static int Pick(int last, int[] marks)
    {
        var count = marks.Length;
        for (var step = 1; step <= count; step++)
        {
            var n = ((last + step) % count + count) % count;
            if (n != 0 && marks[n] != n) return n;
        }
        return ((last + 1) % count + count) % count;
    }

    /// <summary>Whether every character is bought: the card then offers a look to play as.</summary>
    public static bool AllBought(int[] marks)
    {
        for (var n = 1; n < marks.Length; n++)
            if (marks[n] != n) return false;
        return true;
    }

    protected override void OnEnable()
    {
        var count = pictures.Length < names.Length ? pictures.Length : names.Length;
        if (count == 0) return;
        if (marks.Length != count) marks = new int[count];
        for (var n = 0; n < count; n++) marks[n] = PlayerPrefs.GetInt(SaveKeys.Disable_CH_(n));
        shown = Pick(shown, marks);
        var owned = AllBought(marks);
        if (picture != null) picture.sprite = pictures[shown];
        if (characterName != null) characterName.text = names[shown];
        if (headline != null) headline.text = owned ? OwnedHeadline : LockedHeadline;
        if (line != null) line.text = (owned ? OwnedLine : LockedLine) + names[shown] + "!";
    }
}
