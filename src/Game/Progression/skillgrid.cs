using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The look of the skill screen's icon grid: a row of three icons per family, the name under each icon, the row
/// of the family not shown dimmed (its icons cannot be chosen until its family button is pressed), a frame on the
/// chosen skill, a locked picture for a skill not yet available, and the chosen family and currency buttons shown
/// pressed. The screen's own name labels (<see cref="heroskill.skill1"/> .. <see cref="heroskill.skill3"/>) are
/// moved under the shown family's row; <see cref="othernames"/> name the other row.
/// Work is done only when something it shows changes.
/// </summary>
public class skillgrid : Component
{
    public const string LockedIcon = "skill/locked";
    public const string PressedButton = "ui/button_pressed";
    public const string NormalButton = "ui/button";

    private static readonly string[] IconSprites = { "skill/red1", "skill/red2", "skill/red3", "skill/blue1", "skill/blue2", "skill/blue3" };

    private static readonly Color4 NameColour = new(0.96f, 0.94f, 0.88f, 1);
    private static readonly Color4 ChosenColour = new(1f, 0.84f, 0.36f, 1);
    private static readonly Color4 DimColour = new(0.62f, 0.6f, 0.56f, 1);

    public heroskill? screen;

    /// <summary>The six icon buttons: red 1 .. red 3, then blue 1 .. blue 3.</summary>
    public UiButton?[] icons = Array.Empty<UiButton?>();

    /// <summary>Three labels naming the skills of the family that is not shown.</summary>
    public TextLabel?[] othernames = Array.Empty<TextLabel?>();

    public UiButton? redbutton;
    public UiButton? bluebutton;
    public UiButton? goldbutton;
    public UiButton? gembutton;

    /// <summary>The frame put on the chosen skill's icon.</summary>
    public Entity? highlight;

    /// <summary>The heading of the detail panel: the chosen skill's name.</summary>
    public TextLabel? skillname;

    /// <summary>A large copy of the chosen skill's icon in the detail panel.</summary>
    public SpriteRenderer? skillpicture;

    /// <summary>How far below an icon's centre its name sits, in screen pixels.</summary>
    public float nameoffset = 66;

    private int _shown = -1;

    protected override void OnFrame()
    {
        if (screen == null)
        {
            return;
        }
        int family = heroskill.redandblue == "blue" ? 1 : 0;
        int chosen = heroskill.IndexOf(screen.selectpower);
        int available = 0;
        for (int i = 0; i < IconSprites.Length; i++)
        {
            available |= heroskill.IsAvailable(i) ? 1 << i : 0;
        }
        int currency = screen.goldorgem == "gold" ? 1 : screen.goldorgem == "gem" ? 2 : 0;
        int state = family | (chosen + 1) << 1 | available << 4 | currency << 10;
        if (state == _shown)
        {
            return;
        }
        _shown = state;
        Show(family, chosen, currency);
    }

    private void Show(int family, int chosen, int currency)
    {
        for (int i = 0; i < icons.Length && i < IconSprites.Length; i++)
        {
            var icon = icons[i];
            if (icon == null)
            {
                continue;
            }
            var sprite = heroskill.IsAvailable(i) ? IconSprites[i] : LockedIcon;
            icon.NormalSprite = sprite;
            icon.PressedSprite = sprite;
            icon.Interactable = i / 3 == family;
        }

        for (int k = 0; k < 3; k++)
        {
            int shownSkill = family * 3 + k;
            var label = k == 0 ? screen!.skill1 : k == 1 ? screen!.skill2 : screen!.skill3;
            PlaceUnder(label, shownSkill);
            if (label != null)
            {
                label.Color = shownSkill == chosen ? ChosenColour : NameColour;
            }

            int otherSkill = (1 - family) * 3 + k;
            var other = k < othernames.Length ? othernames[k] : null;
            PlaceUnder(other, otherSkill);
            if (other != null)
            {
                other.Text = heroskill.IsAvailable(otherSkill) ? heroskill.NameOf(otherSkill) : heroskill.LockedName;
                other.Color = DimColour;
            }
        }

        bool hasChoice = (uint)chosen < (uint)icons.Length && icons[chosen] != null;
        if (highlight != null)
        {
            highlight.Active = hasChoice;
            if (hasChoice)
            {
                highlight.Transform.Position = icons[chosen]!.Transform.Position;
            }
        }
        bool open = chosen >= 0 && heroskill.IsAvailable(chosen);
        if (skillname != null)
        {
            skillname.Text = chosen < 0 ? "" : open ? heroskill.NameOf(chosen) : heroskill.LockedName;
        }
        if (skillpicture != null && chosen >= 0)
        {
            skillpicture.Sprite = open ? IconSprites[chosen] : LockedIcon;
        }

        Press(redbutton, family == 0);
        Press(bluebutton, family == 1);
        Press(goldbutton, currency == 1);
        Press(gembutton, currency == 2);
    }

    private void PlaceUnder(TextLabel? label, int skill)
    {
        if (label == null || skill >= icons.Length || icons[skill] == null)
        {
            return;
        }
        var p = icons[skill]!.Transform.Position;
        label.Transform.Position = new Vector3(p.X, p.Y + nameoffset, p.Z);
    }

    /// <summary>A chosen option keeps the pressed picture, so the screen shows what is chosen.</summary>
    private static void Press(UiButton? button, bool chosen)
    {
        if (button != null)
        {
            button.NormalSprite = chosen ? PressedButton : NormalButton;
        }
    }
}
