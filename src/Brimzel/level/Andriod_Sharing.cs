using System.Collections;
using Brimzel.Content;
using Brimzel.Platform.Core;
using Brimzel.Platform.Services;
using Brimzel.Platform.Timing;

namespace Brimzel.Level;

/// <summary>Shares an invitation to install the game through the Android share sheet, and opens the maker's social page.</summary>
public sealed class Andriod_Sharing : Component
{
    /// <summary>The share sheet's title.</summary>
    public const string ChooserTitle = "Share Via";

    public const string Invitation = "Hey,Please Install Brimzel game and compete with me";
    public const string TextType = "text/plain";

    /// <summary>The invitation, shared as the subject.</summary>
    private string subject = Invitation;
    /// <summary>This game's store address, shared as the text.</summary>
    private string body = "";

    protected override void Awake() => body = BuildSettings.Current.pages.store;

    /// <summary>The share control: starts <see cref="ShareAndroidText"/>.</summary>
    public void OnAndroid_TextSharing_Click() => StartCoroutine(ShareAndroidText());

    /// <summary>At the end of the frame, hands the invitation to the Android share sheet.</summary>
    public IEnumerator ShareAndroidText()
    {
        yield return WaitForEndOfFrame.Instance;
        var intentClass = new AndroidJavaClass(AndroidJavaObject.IntentClass);
        var intent = new AndroidJavaObject(AndroidJavaObject.IntentClass);
        intent.Call<AndroidJavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intent.Call<AndroidJavaObject>("setType", TextType);
        intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), subject);
        intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), body);
        var chooser = intentClass.CallStatic<AndroidJavaObject>("createChooser", intent, ChooserTitle);
        var player = new AndroidJavaClass(AndroidJavaObject.ActivityClass);
        var activity = player.GetStatic<AndroidJavaObject>(AndroidJavaObject.CurrentActivityField);
        activity.Call("startActivity", chooser);
    }

    /// <summary>The share control on other systems: nothing.</summary>
    public void OniOSTextSharingClick() { }

    /// <summary>The like control: opens the maker's social page.</summary>
    public void LIKE_US() => Application.OpenURL(BuildSettings.Current.pages.social);
}
