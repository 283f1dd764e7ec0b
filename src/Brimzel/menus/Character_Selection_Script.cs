using System.Collections;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Timing;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The character shop: nine characters, bought with cash and one of them selected as the
/// runner's look ("Index"), with the menu's three cash read-outs.
/// </summary>
public sealed class Character_Selection_Script : Component
{
    public const int Price = 1000;
    public const float PlaySeconds = 2f;
    private const int CharacterBuyMark = 2;

    /// <summary>The big preview of each character; only the selected one shows.</summary>
    public GameObject[] Ch_QAV = System.Array.Empty<GameObject>();
    public GameObject? Disable_Character0_QAV;
    public GameObject? Disable_Character1_QAV;
    public GameObject? Disable_Character2_QAV;
    public GameObject? Disable_Character3_QAV;
    public GameObject? Disable_Character4_QAV;
    public GameObject? Disable_Character5_QAV;
    public GameObject? Disable_Character6_QAV;
    public GameObject? Disable_Character7_QAV;
    public GameObject? Disable_Character8_QAV;
    /// <summary>The "selected" mark of each character.</summary>
    public GameObject[] Selected_Character_QAV = System.Array.Empty<GameObject>();
    /// <summary>The not-enough-cash panel.</summary>
    public GameObject? NO_Money_QAV;
    public int Total_Cash_QAV;
    public Text? T_Cash_Text_CH_QAV;
    public Text? T_Cash_Text_Menu_QAV;
    public Text? T_Cash_Text_Low_Cash_QAV;
    private readonly int Required_cash = Price;
    public GameObject? loadings;
    private int i;
    /// <summary>The cash the three read-outs show, so they are written only when it changes.</summary>
    private int shownCash = int.MinValue;

    protected override void Awake()
    {
        if (PlayerPrefs.GetInt(SaveKeys.Character_Index) == 0) PlayerPrefs.SetInt(SaveKeys.Character_Index, 0);
        if (PlayerPrefs.GetInt(SaveKeys.Character_Buy) == 0) PlayerPrefs.SetInt(SaveKeys.Character_Buy, CharacterBuyMark);
        ShowCash();
    }

    /// <summary>Shows the stored selection and takes the overlays off the bought characters.</summary>
    protected override void Start()
    {
        var index = PlayerPrefs.GetInt(SaveKeys.Index);
        for (var k = 0; k < SaveKeys.CharacterCount; k++)
        {
            if (index != k) continue;
            Selected_Character_QAV[k].SetActive(true);
            Ch_QAV[k].SetActive(true);
        }
        for (var n = 0; n < SaveKeys.CharacterCount; n++)
            if (Bought(n, PlayerPrefs.GetInt(SaveKeys.Disable_CH_(n)))) Overlay(n)!.SetActive(false);
    }

    protected override void Update() => ShowCash();

    private void ShowCash()
    {
        Total_Cash_QAV = PlayerPrefs.GetInt(SaveKeys.TotalCash);
        if (Total_Cash_QAV == shownCash) return;
        shownCash = Total_Cash_QAV;
        var text = NumberTexts.Of(shownCash);
        T_Cash_Text_CH_QAV!.text = text;
        T_Cash_Text_Menu_QAV!.text = text;
        T_Cash_Text_Low_Cash_QAV!.text = text;
    }

    /// <summary>Character <paramref name="n"/> is bought when its mark holds its own number (so character 0 always is).</summary>
    public static bool Bought(int n, int mark) => mark == n;

    /// <summary>The character number "0" … "8" names, or -1 for anything else.</summary>
    public static int CharacterOf(string? value)
    {
        if (value == null || value.Length != 1) return -1;
        var n = value[0] - '0';
        return n >= 0 && n < SaveKeys.CharacterCount ? n : -1;
    }

    /// <summary>A purchase needs the price at least: cash equal to the price pays it.</summary>
    public static bool CanAfford(int cash, int price) => cash >= price;

    /// <summary>
    /// Buys a character when the cash allows. An argument that names no character takes no
    /// cash: there is nothing to give for it.
    /// </summary>
    public void Buy(string buy_Value)
    {
        if (!CanAfford(Total_Cash_QAV, Required_cash))
        {
            NO_Money_QAV!.SetActive(true);
            return;
        }
        var n = CharacterOf(buy_Value);
        if (n < 0)
        {
            Debug.LogWarning("No character \"" + buy_Value + "\" to buy");
            return;
        }
        Overlay(n)!.SetActive(false);
        PlayerPrefs.SetInt(SaveKeys.Disable_CH_(n), n);
        PlayerPrefs.SetInt(SaveKeys.TotalCash, PlayerPrefs.GetInt(SaveKeys.TotalCash) - Required_cash);
        Total_Cash_QAV = PlayerPrefs.GetInt(SaveKeys.TotalCash);
        T_Cash_Text_CH_QAV!.text = NumberTexts.Of(Total_Cash_QAV);
    }

    /// <summary>
    /// Makes a character the selected one. An argument that names no character changes
    /// nothing, so it cannot put an older choice over the stored one.
    /// </summary>
    public void Select_Char(string Char_Select)
    {
        var k = CharacterOf(Char_Select);
        if (k < 0)
        {
            Debug.LogWarning("No character \"" + Char_Select + "\" to select");
            return;
        }
        i = k;
        for (var c = 0; c < Ch_QAV.Length; c++) Ch_QAV[c].SetActive(false);
        Ch_QAV[i].SetActive(true);
        PlayerPrefs.SetInt(SaveKeys.Index, i);
        for (var c = 0; c < Selected_Character_QAV.Length; c++) Selected_Character_QAV[c].SetActive(false);
        Selected_Character_QAV[i].SetActive(true);
    }

    /// <summary>
    /// Shows a character in the preview, and so on the turning figure, without selecting it: a
    /// tap on a locked card, to see what the price buys.
    /// </summary>
    public void Show_Char(string Char_Show)
    {
        var k = CharacterOf(Char_Show);
        if (k < 0) return;
        for (var c = 0; c < Ch_QAV.Length; c++) Ch_QAV[c].SetActive(c == k);
    }

    /// <summary>The play control: the loading panel, then the first level 2 real seconds later.</summary>
    public void play_GamePlay()
    {
        loadings!.SetActive(true);
        StartCoroutine(PlayWait());
    }

    private IEnumerator PlayWait()
    {
        yield return new WaitForSecondsRealtime(PlaySeconds);
        // Play goes on where the player has got to, not back at the first level.
        SceneManager.LoadSceneAsync(LevelManager.BuildIndexOf(ContinuePlay.Level()));
    }

    private GameObject? Overlay(int n) => n switch
    {
        0 => Disable_Character0_QAV,
        1 => Disable_Character1_QAV,
        2 => Disable_Character2_QAV,
        3 => Disable_Character3_QAV,
        4 => Disable_Character4_QAV,
        5 => Disable_Character5_QAV,
        6 => Disable_Character6_QAV,
        7 => Disable_Character7_QAV,
        _ => Disable_Character8_QAV,
    };
}
