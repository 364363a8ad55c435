/*
 * Builds and drives the settings screen over one shared PlayerSettings object, which holds the
 * values while the panel only displays them. Pictures, labels and buttons are created once, on the
 * first open; the buttons then call the public lowercase methods by name. Each of those that
 * alters a setting writes the new value first and then goes through Apply, which reports the
 * change and redraws everything from the settings. Rebinding spans several frames: WaitForKey
 * remembers a row and suspends menu navigation, OnFrame looks for the press, and StopWaiting ends
 * the wait on every way out.
 */
using System.Globalization;
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The settings screen, a panel over the title or the pause panel: music and effects volume, fullscreen or a window
/// and its scale, and the controls: every desktop action with pictures of its keys and its gamepad button. Pressing
/// an action's key picture waits for the new key (Esc keeps the old one), its gamepad picture for the new button; a key
/// another action holds is swapped. Every change is written to the player's settings file at once.
/// The panel builds its pictures and buttons the first time it opens; <see cref="opensettings"/> opens it and its
/// back button closes it.
/// </summary>
public class SettingsPanel : Component
{
    /// <summary>
    /// The last name in GameLayers.SortingOrder, which runs back to front, so the panel is drawn in
    /// front of the other sorting layers; inside this layer the Order values decide.
    /// </summary>
    public const string Layer = "Overlay";

    /// <summary>Drawn above the pause and death panels, below the confirmation dialog.</summary>
    public const int BaseOrder = 20;

    /// <summary>
    /// Stepped rounds to whole tenths, so the step has to stay at about a tenth: one below 0.05
    /// would round back to the old value. From 0.73 a step down gives 0.63, rounded to 0.6; from
    /// 0.97 a step up gives 1.07, rounded to 1.1 and clamped to 1.
    /// </summary>
    public const float VolumeStep = 0.1f;

    public const string WaitKeyText = "请按新按键（Esc 取消）";
    public const string WaitPadText = "请按手柄按钮（Esc 取消）";

    /// <summary>
    /// Kept in static arrays because Enum.GetValues builds a new array on each call and OnFrame
    /// walks these on every frame of a wait. They are in order of enum value, so of two keys
    /// pressed in the same frame the lower value wins.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();
    private static readonly Color4 Ink = new(0.16f, 0.11f, 0.07f, 1);
    private static readonly Color4 Cream = new(1f, 0.95f, 0.85f, 1);
    private static readonly Color4 GoldText = new(1f, 0.85f, 0.4f, 1);

    /// <summary>
    /// Once this is true, Build has filled the nullable widget fields below; the "!" operators in
    /// Refresh rely on that.
    /// </summary>
    private bool _built;
    private Bar? _musicBar, _effectsBar;
    private TextLabel? _musicValue, _effectsValue, _scaleValue, _hint;
    private UiButton? _displayButton;
    private readonly List<BindingRow> _rows = new();

    /// <summary>The row waiting for a key or a button, or null.</summary>
    private BindingRow? _waiting;
    /// <summary>
    /// Has meaning only while _waiting is set; StopWaiting leaves it as it was, so test _waiting
    /// first.
    /// </summary>
    private bool _waitingForPad;

    /// <summary>
    /// The dialog that asks before all progress is erased (its yes button calls <see cref="eraseall"/>); without one
    /// the panel shows no erase button (the pause panel's settings).
    /// </summary>
    public ConfirmDialog? askfirst;

    private static PlayerSettings Settings => PlayerSettings.Current;

    public bool IsWaiting => _waiting != null;

    /// <summary>Opens the panel (the "设置" button of the title and of the pause panel).</summary>
    public void opensettings()
    {
        Entity.Active = true;
        // Build must come before Refresh, which does nothing until the widgets exist. Refreshing
        // on each open also picks up settings changed while the panel was closed.
        Build();
        Refresh();
    }

    /// <summary>The back button.</summary>
    public void closesettings()
    {
        StopWaiting();
        Entity.Active = false;
    }

    /// <summary>
    /// SetVolumes writes both volumes, so each of these four methods passes the other volume
    /// through unchanged.
    /// </summary>
    public void musicdown() => SetVolumes(Stepped(Settings.MusicVolume, -VolumeStep), Settings.EffectsVolume);

    public void musicup() => SetVolumes(Stepped(Settings.MusicVolume, VolumeStep), Settings.EffectsVolume);

    public void effectsdown() => SetVolumes(Settings.MusicVolume, Stepped(Settings.EffectsVolume, -VolumeStep));

    public void effectsup() => SetVolumes(Settings.MusicVolume, Stepped(Settings.EffectsVolume, VolumeStep));

    public void togglefullscreen()
    {
        Settings.Fullscreen = !Settings.Fullscreen;
        Apply();
    }

    public void scaledown() => StepScale(-1);

    public void scaleup() => StepScale(1);

    public void resetcontrols()
    {
        // Ends a pending wait before Apply redraws, or the row would still show "…" after its keys
        // went back to the defaults.
        StopWaiting();
        Settings.Bindings.Reset();
        Apply();
    }

    /// <summary>The erase-progress button: asks first.</summary>
    public void eraseprogress() => askfirst?.open();

    /// <summary>The dialog's yes: erases all progress and opens this screen afresh on the starting game.</summary>
    public void eraseall()
    {
        // Lifts the navigation suspension before the scene is replaced. The erase comes before the
        // load, so the reloaded scene starts up with the progress already gone.
        StopWaiting();
        herostatesave.EraseProgress(Runner.Store);
        Runner.Scenes.Load(Runner.ActiveScene.Name);
    }

    /// <summary>Whole tenths, so ten presses go from full to silent without a float left over.</summary>
    internal static float Stepped(float volume, float by) => Math.Clamp(MathF.Round((volume + by) * 10f) / 10f, 0f, 1f);

    private void SetVolumes(float music, float effects)
    {
        Settings.MusicVolume = music;
        Settings.EffectsVolume = effects;
        Apply();
    }

    private void StepScale(int by)
    {
        var scales = PlayerSettings.WindowScales;
        int i = Array.IndexOf(scales, Settings.WindowScale);
        // A scale that is not in the list gives index -1 and is treated as index 1, so minus then
        // picks entry 0 and plus picks entry 2. The clamp makes the buttons stop at either end
        // instead of wrapping round.
        i = Math.Clamp((i < 0 ? 1 : i) + by, 0, scales.Length - 1);
        Settings.WindowScale = scales[i];
        Apply();
    }

    private void Apply()
    {
        // Callers must have written their new values into Settings before this, since both the
        // change report and the redraw work from that object.
        Settings.Changed(Runner.Log);
        Refresh();
    }

    /// <summary>Waits for the key of <paramref name="row"/>'s action.</summary>
    internal void WaitForKey(BindingRow row, bool pad)
    {
        // Drops any earlier wait, so only one row waits at a time. It has to run before the
        // assignments below, because it clears _waiting and sets Suspended back to false.
        StopWaiting();
        _waiting = row;
        _waitingForPad = pad;
        Runner.Ui.Navigation.Suspended = true;
        Refresh();
    }

    /// <summary>
    /// Does not redraw: a caller that leaves the panel open must follow with Refresh or Apply, or
    /// the "…" and the waiting hint stay on screen. Calling it with no wait pending changes nothing
    /// in the panel, but still sets Suspended to false.
    /// </summary>
    private void StopWaiting()
    {
        _waiting = null;
        Runner.Ui.Navigation.Suspended = false;
    }

    /// <summary>
    /// Covers a panel switched off by something other than its back button; otherwise menu
    /// navigation would stay suspended with no panel left to end the wait.
    /// </summary>
    protected override void OnDeactivated() => StopWaiting();

    protected override void OnFrame()
    {
        if (_waiting is null)
        {
            return;
        }
        var input = Runner.Input;
        // Tested before either loop, so Esc cancels a key wait and a gamepad wait alike and can't
        // be taken as the new key.
        if (input.GetKeyDown(Key.Escape))
        {
            StopWaiting();
            Refresh();
            return;
        }
        if (_waitingForPad)
        {
            foreach (var b in AllPadButtons)
            {
                if (b != PadButton.None && input.GetPadDown(b))
                {
                    // The action has to be read before StopWaiting sets _waiting to null, and the
                    // wait has to end before Apply so that the redraw shows the new button and not
                    // "…".
                    Settings.Bindings.BindPad(_waiting.action, b);
                    StopWaiting();
                    Apply();
                    return;
                }
            }
            // Keeps a gamepad wait from falling through to the key loop: apart from Esc, keys
            // pressed meanwhile bind nothing.
            return;
        }
        foreach (var k in AllKeys)
        {
            // A key that CanBind refuses is passed over and the wait goes on, with no message to
            // the player.
            if (input.GetKeyDown(k) && ControlBindings.CanBind(k))
            {
                Settings.Bindings.BindKey(_waiting.action, k);
                StopWaiting();
                Apply();
                return;
            }
        }
    }

    // ---------------------------------------------------------------- building

    private void Build()
    {
        if (_built)
        {
            return;
        }
        _built = true;
        // A dark cover that takes every tap, so nothing behind the panel is pressed through it.
        var block = Child("settingscover", 640, 360).Add<UiButton>();
        // Centred on (640, 360), this spans x 0 to 1280 and y 0 to 720. No Target or Operation is
        // set, so a press on it is taken but starts nothing.
        block.Size = new Vector2(1280, 720);
        block.NormalSprite = "ui/white";
        block.PressedSprite = "ui/white";
        block.Color = new Color4(0.02f, 0.02f, 0.05f, 0.8f);
        block.SortingLayer = Layer;
        // The drawing order builds up from here: cover 20, wooden back 21, rims and divider 22,
        // buttons and bars 23, text 24. A new widget needs an offset that fits this ladder.
        block.Order = BaseOrder;

        Frame(new Vector2(640, 360), new Vector2(1160, 664));

        Text("settingstitle", "设置", 640, 78, 40, GoldText);

        // Left: sound and window.
        Text("musiclabel", "音乐音量", 215, 165, 24, Cream);
        SmallButton("musicdown", "－", 330, 165, nameof(musicdown));
        _musicBar = BarAt("musicbar", 440, 165);
        SmallButton("musicup", "＋", 550, 165, nameof(musicup));
        _musicValue = Text("musicvalue", "", 440, 195, 18, Cream);

        Text("effectslabel", "音效音量", 215, 245, 24, Cream);
        SmallButton("effectsdown", "－", 330, 245, nameof(effectsdown));
        _effectsBar = BarAt("effectsbar", 440, 245);
        SmallButton("effectsup", "＋", 550, 245, nameof(effectsup));
        _effectsValue = Text("effectsvalue", "", 440, 275, 18, Cream);

        Text("displaylabel", "显示方式", 215, 330, 24, Cream);
        _displayButton = WideButton("togglefullscreen", "", 440, 330, 240, nameof(togglefullscreen));

        Text("scalelabel", "窗口大小", 215, 405, 24, Cream);
        SmallButton("scaledown", "－", 330, 405, nameof(scaledown));
        _scaleValue = Text("scalevalue", "", 440, 405, 24, Cream);
        SmallButton("scaleup", "＋", 550, 405, nameof(scaleup));

        WideButton("resetcontrols", "恢复默认按键", 385, 480, 300, nameof(resetcontrols));
        // Read only during the one build, so askfirst must be set before the panel first opens;
        // setting it later adds no button.
        if (askfirst != null)
        {
            WideButton("eraseprogress", "清除全部存档", 385, 552, 300, nameof(eraseprogress));
        }
        var back = WideButton("closesettings", "返回", 385, 624, 300, nameof(closesettings));
        back.Back = true;

        // Right: the controls, a row an action.
        Text("controlslabel", "操作", 745, 126, 22, GoldText);
        Text("keyslabel", "键盘", 905, 128, 22, GoldText);
        Text("padlabel", "手柄", 1090, 128, 22, GoldText);
        var actions = ControlBindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            // Rows are 29 apart and their caps 26 high. The first row is at 160 and a sixteenth
            // would be at 595; a seventeenth, at 624, would run into the hint at 636.
            float y = 160 + i * 29;
            _rows.Add(Row(actions[i], y));
        }
        _hint = Text("settingshint", "", 920, 636, 20, GoldText);
    }

    /// <summary>The panel: dark wood with a thin gold border and a fainter line inside it.</summary>
    private void Frame(Vector2 centre, Vector2 size)
    {
        Rect("settingsback", centre, size, new Color4(0.16f, 0.1f, 0.06f, 1f), 1);
        var gold = new Color4(0.85f, 0.66f, 0.25f, 1);
        var faint = new Color4(0.55f, 0.42f, 0.2f, 1);
        for (int i = 0; i < 2; i++)
        {
            // The first pass draws the gold rim flush with the edge, the second a thinner one 10
            // units further in. For height 664 and thickness 4 the top strip's centre is 330 above
            // the middle, so its outer edge lies at 332, exactly half the height.
            float inset = i == 0 ? 0 : 10, t = i == 0 ? 4 : 2;
            var c = i == 0 ? gold : faint;
            float w = size.X - 2 * inset, h = size.Y - 2 * inset;
            Rect("rim", centre + new Vector2(0, -(h - t) / 2), new Vector2(w, t), c, 2);
            Rect("rim", centre + new Vector2(0, (h - t) / 2), new Vector2(w, t), c, 2);
            Rect("rim", centre + new Vector2(-(w - t) / 2, 0), new Vector2(t, h), c, 2);
            Rect("rim", centre + new Vector2((w - t) / 2, 0), new Vector2(t, h), c, 2);
        }
        // A divider between the sound-and-window half and the controls half.
        Rect("divider", new Vector2(640, 375), new Vector2(2, 520), faint, 2);
    }

    private void Rect(string name, Vector2 centre, Vector2 size, Color4 colour, int order)
    {
        var r = Child(name, centre.X, centre.Y).Add<SolidRect>();
        r.Size = size;
        r.Color = colour;
        r.SortingLayer = Layer;
        r.Order = BaseOrder + order;
    }

    private BindingRow Row(ControlAction action, float y)
    {
        var rowEntity = Child("row_" + PlayerSettings.ActionKey(action), 0, 0);
        var row = rowEntity.Add<BindingRow>();
        row.action = action;
        row.panel = this;
        row.label = Text("label_" + PlayerSettings.ActionKey(action), ControlBindings.Label(action), 745, y, 20, Cream, rowEntity);
        row.keyButton = KeyCapButton(rowEntity, "rebindkey_" + PlayerSettings.ActionKey(action), 880, y, nameof(BindingRow.rebindkey), row);
        // Both key caps carry the same operation, and BindKey is given no slot, so the cap pressed
        // does not choose which of the action's two keys changes.
        row.secondKey = KeyCapButton(rowEntity, "secondkey_" + PlayerSettings.ActionKey(action), 962, y, nameof(BindingRow.rebindkey), row);
        row.padButton = KeyCapButton(rowEntity, "rebindpad_" + PlayerSettings.ActionKey(action), 1090, y, nameof(BindingRow.rebindpad), row);
        return row;
    }

    private UiButton KeyCapButton(Entity parent, string name, float x, float y, string operation, BindingRow? row)
    {
        var o = Runner.CreateObject(name, parent);
        o.Transform.Position = new Vector3(x, y, 0);
        var b = o.Add<UiButton>();
        // Size and sprites here are only starting values: Refresh sets them again from the current
        // binding, for the gamepad cap the label size too.
        b.Size = new Vector2(28 * 2, 26);
        b.NormalSprite = "ui/keycap";
        b.PressedSprite = "ui/keycap";
        b.SortingLayer = Layer;
        b.Order = BaseOrder + 3;
        // These buttons act on their row, which knows its action, whereas those made by Button act
        // on the panel.
        b.Target = row?.Entity;
        b.Operation = operation;
        b.LabelSize = 17;
        b.LabelColor = Ink;
        b.LabelOutline = false;
        return b;
    }

    private Entity Child(string name, float x, float y, Entity? parent = null)
    {
        var o = Runner.CreateObject(name, parent ?? Entity);
        o.Transform.Position = new Vector3(x, y, 0);
        return o;
    }

    private TextLabel Text(string name, string text, float x, float y, float size, Color4 color, Entity? parent = null)
    {
        var t = Child(name, x, y, parent).Add<TextLabel>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.SortingLayer = Layer;
        t.Order = BaseOrder + 4;
        return t;
    }

    private Bar BarAt(string name, float x, float y)
    {
        var bar = Child(name, x, y).Add<Bar>();
        bar.Size = new Vector2(130, 16);
        bar.FillColor = new Color4(0.95f, 0.72f, 0.25f, 1);
        bar.SortingLayer = Layer;
        bar.Order = BaseOrder + 3;
        // Volumes run from 0 to 1, so Refresh can hand them to the bar unscaled.
        bar.MaxValue = 1f;
        return bar;
    }

    private UiButton SmallButton(string name, string label, float x, float y, string operation) =>
        Button(name, label, x, y, new Vector2(56, 48), "ui/button_small", "ui/button_small_pressed", operation);

    private UiButton WideButton(string name, string label, float x, float y, float width, string operation) =>
        Button(name, label, x, y, new Vector2(width, 56), "ui/button", "ui/button_pressed", operation);

    private UiButton Button(string name, string label, float x, float y, Vector2 size, string normal, string pressed, string operation)
    {
        var b = Child(name, x, y).Add<UiButton>();
        b.Size = size;
        b.NormalSprite = normal;
        b.PressedSprite = pressed;
        b.Label = label;
        b.LabelSize = 24;
        b.SortingLayer = Layer;
        b.Order = BaseOrder + 3;
        b.Target = Entity;
        // The method is found by its name as text, so callers pass nameof of a public method of
        // this class, which keeps the two together through a rename.
        b.Operation = operation;
        return b;
    }

    // ---------------------------------------------------------------- showing the values

    /// <summary>Writes the settings into the pictures and labels.</summary>
    public void Refresh()
    {
        // Changes can be applied before the first open, when there are no widgets to write to;
        // opensettings refreshes after building, so nothing is lost.
        if (!_built)
        {
            return;
        }
        var s = Settings;
        _musicBar!.Value = s.MusicVolume;
        _effectsBar!.Value = s.EffectsVolume;
        _musicValue!.Text = Percent(s.MusicVolume);
        _effectsValue!.Text = Percent(s.EffectsVolume);
        _displayButton!.Label = s.Fullscreen ? "全屏" : "窗口";
        _scaleValue!.Text = s.WindowScale.ToString("0.##", CultureInfo.InvariantCulture) + "×";
        foreach (var row in _rows)
        {
            bool waitingHere = ReferenceEquals(row, _waiting);
            var k1 = s.Bindings.KeyOf(row.action, 0);
            var k2 = s.Bindings.KeyOf(row.action, 1);
            // While waiting, the cap shows "…" but keeps the width of the old key, so it does not
            // jump until the new key is known.
            ShowKey(row.keyButton!, waitingHere && !_waitingForPad ? "…" : KeyNames.Of(k1), KeyNames.IsWide(k1));
            ShowKey(row.secondKey!, KeyNames.Of(k2), KeyNames.IsWide(k2));
            // Hidden when the action has no second key, and also during a key wait, so that the
            // "…" stands alone.
            row.secondKey!.Entity.Active = k2 != Key.None && !(waitingHere && !_waitingForPad);
            var pad = s.Bindings.PadOf(row.action);
            var (sprite, tint) = KeyNames.PictureOf(pad);
            var pb = row.padButton!;
            pb.NormalSprite = pad == PadButton.None ? "ui/keycap" : sprite;
            pb.PressedSprite = pb.NormalSprite;
            pb.Color = pad == PadButton.None ? new Color4(1, 1, 1, 0.55f) : tint;
            // An unbound button is drawn as a faded 30 by 30 keycap whatever PictureOf returned,
            // which is why None is tested beside the sprite names. Bound ones get 48 by 24 for a
            // shoulder, 30 by 30 for the d-pad and 28 by 28 otherwise.
            pb.Size = sprite == "ui/pad_shoulder" && pad != PadButton.None ? new Vector2(48, 24) : sprite == "ui/pad_dpad" || pad == PadButton.None ? new Vector2(30, 30) : new Vector2(28, 28);
            pb.Label = waitingHere && _waitingForPad ? "…" : KeyNames.Of(pad);
            pb.LabelSize = pb.Label.Length > 2 ? 13 : 16;
        }
        _hint!.Text = _waiting is null ? "点击按键图标即可更改" : _waitingForPad ? WaitPadText : WaitKeyText;
    }

    private static void ShowKey(UiButton b, string name, bool wide)
    {
        b.Label = name;
        b.NormalSprite = wide ? "ui/keycap_wide" : "ui/keycap";
        b.PressedSprite = b.NormalSprite;
        b.Size = wide ? new Vector2(60 * 1.15f, 26) : new Vector2(30, 26);
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a product just under a whole number, such
    /// as 69.99999, down to 69.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
