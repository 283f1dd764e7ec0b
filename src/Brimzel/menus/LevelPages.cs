using Brimzel.Persistence;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>The level select's pages of buttons: one shown at a time, opening on the newest open level.</summary>
public sealed class LevelPages : Component
{
    public const int SwitchOff = 1;

    public GameObject[] pages = System.Array.Empty<GameObject>();
    /// <summary>The level buttons on each page.</summary>
    public int perPage = 1;
    /// <summary>Shows "page / pages".</summary>
    public Text? caption;
    public AudioSource? Click_sound_Soure;
    public GameObject? previous;
    public GameObject? next;
    /// <summary>The level buttons, the newest open one taking the focus as the panel opens.</summary>
    public Button[] levels = System.Array.Empty<Button>();
    public FocusScope? focus;
    private int page;
    private string[] captions = System.Array.Empty<string>();

    protected override void Awake()
    {
        captions = new string[pages.Length];
        for (var p = 0; p < pages.Length; p++) captions[p] = NumberTexts.Of(p + 1) + " / " + NumberTexts.Of(pages.Length);
    }

    protected override void OnEnable()
    {
        var completed = PlayerPrefs.GetInt(SaveKeys.Level_Completed);
        Show(PageOf(completed, perPage, pages.Length));
        if (focus != null && levels.Length > 0) focus.first = levels[NewestOpen(completed, levels.Length)];
    }

    /// <summary>The index of the newest open level: "Level Completed" − 1 levels are open, kept within the buttons.</summary>
    public static int NewestOpen(int levelCompleted, int count)
    {
        var newest = levelCompleted - 2;
        return newest < 0 ? 0 : newest >= count ? count - 1 : newest;
    }

    /// <summary>The page holding the newest open level: "Level Completed" − 1 levels are open.</summary>
    public static int PageOf(int levelCompleted, int perPage, int pageCount)
    {
        // Zero-based index of the newest open level: a saved 8 means 7 open, so 6, which at 3 per
        // page lands on page 2.
        var newest = levelCompleted - 2;
        if (newest < 0 || perPage <= 0) return 0;
        // Progress past the last page stays on it; zero pages give −1, which Show drops by
        // returning early.
        return newest / perPage < pageCount ? newest / perPage : pageCount - 1;
    }

    public void NextPage()
    {
        Click();
        Show(page + 1);
    }

    public void PreviousPage()
    {
        Click();
        Show(page - 1);
    }

    private void Show(int wanted)
    {
        if (pages.Length == 0) return;
        // Clamping here lets callers pass one step beyond either end.
        page = wanted < 0 ? 0 : wanted >= pages.Length ? pages.Length - 1 : wanted;
        for (var p = 0; p < pages.Length; p++) pages[p].SetActive(p == page);
        if (caption != null) caption.text = captions[page];
        previous?.SetActive(page > 0);
        next?.SetActive(page < pages.Length - 1);
    }

    private void Click()
    {
        var source = Click_sound_Soure!;
        if (PlayerPrefs.GetInt(SaveKeys.SoundOn) == SwitchOff) source.mute = false;
        else source.Play();
    }
}
