using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Rendering;

namespace Brimzel.Track;

/// <summary>A picture of the character the player picked in the shop.</summary>
public sealed class carSprite : Component
{
    public Sprite[] sprites = System.Array.Empty<Sprite>();
    private SpriteRenderer? spriteRenderer;
    private int index;

    protected override void Start()
    {
        index = Shown(PlayerPrefs.GetInt(SaveKeys.Index));
        spriteRenderer = GetComponent<Renderer>() as SpriteRenderer;
    }

    protected override void Update() => spriteRenderer!.sprite = sprites[index];

    /// <summary>The picture for a stored character number: 1 to 8 show themselves, anything else the first.</summary>
    public static int Shown(int stored) => stored >= 1 && stored <= SaveKeys.CharacterCount - 1 ? stored : 0;
}
