using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.UI;

namespace Brimzel.Menus;

/// <summary>
/// The name panel: takes the player's name from its field, stores it under "Name" and then
/// shows the menu; an empty name is refused with the warning.
/// </summary>
public sealed class SceneManagment : Component
{
    /// <summary>What "PP" holds once consent is given.</summary>
    public const int ConsentGiven = 10;

    public InputField? InputText;
    private string NameText = "";
    public GameObject? WarningText;
    public GameObject? MainMenu;
    public GameObject? User_Name;
#pragma warning disable CS0169, IDE0051 // kept with the panel's other fields; nothing counts with it
    private int count;
#pragma warning restore CS0169, IDE0051

    /// <summary>The name last taken from the field.</summary>
    public string TakenName => NameText;

    public void NameInfo()
    {
        NameText = InputText!.text;
        PlayerPrefs.SetInt(SaveKeys.PP, ConsentGiven);
    }

    public void mainmenu()
    {
        var typed = InputText!.text;
        if (typed.Length == 0)
        {
            WarningText?.SetActive(true);
            return;
        }
        WarningText?.SetActive(false);
        NameText = typed;
        PlayerPrefs.SetString(SaveKeys.Name, typed);
        Debug.Log(PlayerPrefs.GetString(SaveKeys.Name));
        User_Name?.SetActive(false);
        MainMenu?.SetActive(true);
    }
}
