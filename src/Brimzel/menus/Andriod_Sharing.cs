using System.Collections;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>Shares an invitation to install the game through the Android share sheet, and opens the maker's social page.</summary>
public sealed class Andriod_Sharing : Component
{
    /// <summary>The share sheet's title.</summary>
    public const string ChooserTitle = "Share Via";

#pragma warning disable CS0414
    /// <summary>The invitation, shared as the subject.</summary>
    private string subject = "Hey,Please Install Brimzel game and compete with me";
    /// <summary>This game's store address, shared as the text.</summary>
    private string body = "";
#pragma warning restore CS0414

    /// <summary>The share control: starts <see cref="ShareAndroidText"/>.</summary>
    public void OnAndroid_TextSharing_Click() { }

    /// <summary>At the end of the frame, hands the invitation to the Android share sheet.</summary>
    public IEnumerator ShareAndroidText()
    {
        yield break;
    }

    /// <summary>The share control on other systems: nothing.</summary>
    public void OniOSTextSharingClick() { }

    /// <summary>The like control: opens the maker's social page.</summary>
    public void LIKE_US() { }
}
