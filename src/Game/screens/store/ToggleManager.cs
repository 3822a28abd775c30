/*
 * Start listens to the toggles, and one switching on has its name turned into an index for
 * ShowSprite. That index is shared by the four arrays, so their order must agree. ShowSprite first
 * resets all panels and pictures, then applies the chosen ones.
 */
using Swish.Engine;

namespace Swish.Game.Screens.Store;

/// <summary>The store's tab bar: the tab switched on shows its panel and its chosen picture; the others show their plain one.</summary>
public sealed class ToggleManager : Component
{
    public Toggle[] toggles = Array.Empty<Toggle>();
    public SceneObject[] shopClass = Array.Empty<SceneObject>();
    public Texture[] ClickSprites = Array.Empty<Texture>();
    public Texture[] InitSprites = Array.Empty<Texture>();

    public void OnToggleValueChanged(Toggle item)
    {
        // Matches the toggle's Name exactly; any other name leaves the display unchanged.
        switch (item.Name)
        {
            case "Coins":
                ShowSprite(0);
                break;
            case "Character":
                ShowSprite(1);
                break;
            case "Prop":
                ShowSprite(2);
                break;
        }
    }

    public void ShowSprite(int num)
    {
        // Resetting must come first, or it would undo the choice made below.
        FalseClass();
        InitToggleBack();
        // Checked after the reset, so with three toggles, 3 or -1 leaves every panel hidden.
        if (num < 0 || num >= toggles.Length)
        {
            return;
        }
        if (num < ClickSprites.Length && toggles[num].GetComponentInChildren<Image>(true) is { } image)
        {
            image.Sprite = ClickSprites[num];
        }
        if (num < shopClass.Length)
        {
            shopClass[num].SetActive(true);
        }
    }

    public void InitToggleBack()
    {
        // Stops at the shorter array, so toggles without a plain picture are left untouched.
        for (var i = 0; i < toggles.Length && i < InitSprites.Length; i++)
        {
            if (toggles[i].GetComponentInChildren<Image>(true) is { } image)
            {
                image.Sprite = InitSprites[i];
            }
        }
    }

    public void FalseClass()
    {
        for (var i = 0; i < shopClass.Length; i++)
        {
            shopClass[i].SetActive(false);
        }
    }

    protected override void Start()
    {
        foreach (var toggle in toggles)
        {
            var item = toggle;
            toggle.OnValueChanged.AddListener(on =>
            {
                // Switching off needs no work, since ShowSprite clears the previous tab.
                if (on)
                {
                    OnToggleValueChanged(item);
                }
            });
        }
    }
}
