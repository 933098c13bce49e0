using System.Globalization;
using System.Text;
using Steelfall.Engine;

namespace Steelfall.Game;

public sealed partial class SettingsScreen
{
    /// <summary>Which binding of a row a button stands for: the two keyboard-or-mouse ones, then the gamepad's.</summary>
    public const int PadSlot = 2;

    /// <summary>One row per bindable name on the shown page: the name, its three bindings, its reset.</summary>
    public Text[] rowNames = [];
    public Button[] rowSlots = [];
    public Button[] rowResets = [];
    public Button? previousPage;
    public Button? nextPage;
    public Text? pageText;
    public Button? resetAll;
    /// <summary>"Press a key for ..." while a binding is awaited.</summary>
    public SceneObject? listenPanel;
    public Text? listenText;
    /// <summary>The question when the input pressed already does something else.</summary>
    public SceneObject? conflictPanel;
    public Text? conflictText;
    public Button? swapButton;
    public Button? keepOldButton;
    /// <summary>Why a change was refused (the pause key cannot be left unbound).</summary>
    public Text? controlsNote;

    [NonSerialized] InputBindings? bindings;
    [NonSerialized] int page;
    [NonSerialized] string? listeningName;
    [NonSerialized] int listeningSlot;
    [NonSerialized] (string Other, InputBinding Binding)? conflict;

    public int Rows => rowNames.Length;
    public int Page => page;
    public int Pages => Math.Max(1, (Bindings.Names.Count + Math.Max(Rows, 1) - 1) / Math.Max(Rows, 1));
    /// <summary>The name whose binding is awaited, if any.</summary>
    public string? Listening => listeningName;
    public string? ConflictWith => conflict?.Other;

    /// <summary>The live bindings: the desktop's, or (headless) the defaults with the stored changes.</summary>
    public InputBindings Bindings
    {
        get
        {
            if (bindings != null) return bindings;
            var service = Owner.World.Service<InputBindings>();
            if (service.Names.Count == 0)
            {
                service = InputBindings.CreateDefault();
                service.Load(Store);
                Owner.World.SetService(service);
            }
            return bindings = service;
        }
    }

    BindingCapture Capture => Owner.World.Service<BindingCapture>();

    void CreatedControls()
    {
        for (int i = 0; i < rowSlots.Length; i++)
        {
            int row = i / 3, slot = i % 3;
            rowSlots[i].Click.AddListener(() => Listen(row, slot));
        }
        for (int i = 0; i < rowResets.Length; i++)
        {
            int row = i;
            rowResets[i].Click.AddListener(() => ResetRow(row));
        }
        previousPage?.Click.AddListener(() => ShowPage(page - 1));
        nextPage?.Click.AddListener(() => ShowPage(page + 1));
        resetAll?.Click.AddListener(ResetAll);
        swapButton?.Click.AddListener(Swap);
        keepOldButton?.Click.AddListener(() => CancelControls());
    }

    public void ShowPage(int index)
    {
        page = ((index % Pages) + Pages) % Pages;
        RefreshControls();
    }

    /// <summary>The name shown on a row of this page, or null past the last.</summary>
    public string? NameOfRow(int row)
    {
        int i = page * Rows + row;
        var names = Bindings.Names;
        return row >= 0 && row < Rows && i < names.Count ? names[i] : null;
    }

    /// <summary>A row's binding in one of its three slots.</summary>
    public InputBinding? BindingAt(string name, int slot)
    {
        var list = Bindings.Get(name);
        int seen = 0;
        foreach (var b in list)
        {
            bool pad = b.IsGamepad;
            if (slot == PadSlot ? pad : !pad)
            {
                if (slot == PadSlot || seen == slot) return b;
                seen++;
            }
        }
        return null;
    }

    void RefreshControls()
    {
        for (int row = 0; row < Rows; row++)
        {
            var name = NameOfRow(row);
            rowNames[row].Owner.SetActive(name != null);
            if (row < rowResets.Length) rowResets[row].Owner.SetActive(name != null);
            for (int slot = 0; slot < 3 && row * 3 + slot < rowSlots.Length; slot++)
            {
                var button = rowSlots[row * 3 + slot];
                button.Owner.SetActive(name != null);
                if (name == null) continue;
                var b = BindingAt(name, slot);
                SetLabel(button, listeningName == name && listeningSlot == slot ? "..." : b is { } bound ? BindingNames.Of(bound) : "—");
            }
            if (name != null) SetText(rowNames[row], Label(name));
        }
        SetText(pageText, (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Pages.ToString(CultureInfo.InvariantCulture));
        listenPanel?.SetActive(listeningName != null && conflict == null);
        conflictPanel?.SetActive(conflict != null);
    }

    /// <summary>Waits for the next input for a row's slot: Esc cancels, Backspace clears the slot.</summary>
    public void Listen(int row, int slot)
    {
        var name = NameOfRow(row);
        if (name == null || listeningName != null || conflict != null) return;
        listeningName = name;
        listeningSlot = slot;
        SetText(controlsNote, "");
        SetText(listenText, "Press " + (slot == PadSlot ? "a gamepad button" : "a key or mouse button") + " for " + Label(name) +
            (slot == PadSlot ? "\nEsc cancels · Backspace clears" : "\nEsc or B cancels · Backspace clears"));
        Capture.Listen();
        RefreshControls();
    }

    /// <summary>One frame of listening; true when an input was taken this frame (so its Esc or B is no "back").</summary>
    bool ListenFrame()
    {
        if (listeningName == null || conflict != null) return false;
        var capture = Capture;
        if (capture.TryTake(out var binding))
        {
            Offer(binding);
            return true;
        }
        if ((Owner.World.Input.UiKeys & (UiKey.Backspace | UiKey.Delete)) != 0)
        {
            ClearSlot();
            return true;
        }
        return false;
    }

    /// <summary>An input pressed while listening: bound at once, or a question when it already does something else.</summary>
    public void Offer(InputBinding binding)
    {
        if (listeningName == null || conflict != null) return;
        // A key for a gamepad slot (or a pad button for a key slot) waits for the right kind.
        if (binding.IsGamepad != (listeningSlot == PadSlot))
        {
            // A pad cannot bind a key slot, so its B backs out of the wait there, as it does everywhere else.
            if (binding == InputBinding.Of(GamepadButton.East))
            {
                CancelControls();
                return;
            }
            Capture.Listen();
            return;
        }
        Capture.Stop();
        foreach (var other in Bindings.Names)
        {
            if (other == listeningName || !Contains(Bindings.Get(other), binding)) continue;
            conflict = (other, binding);
            SetText(conflictText, BindingNames.Of(binding) + " already does " + Label(other) + ".\nSwap the two?");
            RefreshControls();
            if (swapButton != null) Owner.World.UI.Focus(swapButton);
            return;
        }
        Put(listeningName, listeningSlot, binding);
        EndListening();
    }

    /// <summary>The conflicting name gets this slot's old binding (or loses the one taken) and this slot the new one.</summary>
    public void Swap()
    {
        if (conflict is not { } c || listeningName == null) return;
        var old = BindingAt(listeningName, listeningSlot);
        var theirs = new List<InputBinding>(Bindings.Get(c.Other));
        int at = theirs.IndexOf(c.Binding);
        if (old is { } o && !Contains(theirs, o)) theirs[at] = o;
        else theirs.RemoveAt(at);
        if (c.Other == InputActions.Pause && theirs.Count == 0)
        {
            SetText(controlsNote, "Pause needs a binding: pick another input.");
            conflict = null;
            EndListening();
            return;
        }
        Bindings.Set(c.Other, [.. theirs]);
        Put(listeningName, listeningSlot, c.Binding);
        conflict = null;
        EndListening();
    }

    void ClearSlot()
    {
        if (listeningName == null) return;
        var current = BindingAt(listeningName, listeningSlot);
        if (current is { } b)
        {
            var list = new List<InputBinding>(Bindings.Get(listeningName));
            list.Remove(b);
            if (listeningName == InputActions.Pause && list.Count == 0) SetText(controlsNote, "Pause needs a binding: it cannot be cleared.");
            else Bindings.Set(listeningName, [.. list]);
        }
        Capture.Stop();
        EndListening();
    }

    /// <summary>Esc or B in the controls: ends a question or a wait; false when there was none.</summary>
    bool CancelControls()
    {
        if (listeningName == null && conflict == null) return false;
        conflict = null;
        Capture.Stop();
        EndListening();
        return true;
    }

    void StopListening()
    {
        if (listeningName == null && conflict == null) return;
        conflict = null;
        Capture.Stop();
        listeningName = null;
        RefreshControls();
    }

    void EndListening()
    {
        int row = -1;
        for (int r = 0; r < Rows; r++) if (NameOfRow(r) == listeningName) row = r;
        int slot = listeningSlot;
        listeningName = null;
        Bindings.Save(Store);
        RefreshControls();
        if (row >= 0 && row * 3 + slot < rowSlots.Length) Owner.World.UI.Focus(rowSlots[row * 3 + slot]);
    }

    void Put(string name, int slot, InputBinding binding)
    {
        var keys = new List<InputBinding>();
        var pads = new List<InputBinding>();
        foreach (var b in Bindings.Get(name)) (b.IsGamepad ? pads : keys).Add(b);
        var list = slot == PadSlot ? pads : keys;
        int index = slot == PadSlot ? 0 : slot;
        list.Remove(binding);
        if (index < list.Count) list[index] = binding;
        else list.Add(binding);
        Bindings.Set(name, [.. keys, .. pads]);
    }

    /// <summary>A row back to its defaults; a default another name has taken since is taken back from it (never the pause key's last).</summary>
    public void ResetRow(int row)
    {
        var name = NameOfRow(row);
        if (name == null || listeningName != null) return;
        var defaults = Bindings.DefaultsOf(name);
        foreach (var other in Bindings.Names)
        {
            if (other == name) continue;
            var theirs = Bindings.Get(other).Where(b => !Contains(defaults, b)).ToArray();
            if (theirs.Length == Bindings.Get(other).Count) continue;
            if (other == InputActions.Pause && theirs.Length == 0) continue;
            Bindings.Set(other, theirs);
        }
        Bindings.Set(name, [.. defaults]);
        Bindings.Save(Store);
        SetText(controlsNote, "");
        RefreshControls();
    }

    public void ResetAll()
    {
        if (listeningName != null) return;
        Bindings.ResetToDefaults();
        Bindings.Save(Store);
        SetText(controlsNote, "");
        RefreshControls();
    }

    static bool Contains(IReadOnlyList<InputBinding> list, InputBinding b)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == b) return true;
        return false;
    }

    static readonly Dictionary<string, string> Labels = new(StringComparer.Ordinal)
    {
        ["MoveY+"] = "Move forward", ["MoveY-"] = "Move back", ["MoveX-"] = "Strafe left", ["MoveX+"] = "Strafe right",
        ["LookX+"] = "Look right", ["LookX-"] = "Look left", ["LookY+"] = "Look up", ["LookY-"] = "Look down",
        ["Weapon0"] = "Knife", ["FireMode"] = "Fire mode", ["AutoFire"] = "Automatic fire", ["NextWeapon"] = "Next weapon",
        ["PrevWeapon"] = "Previous weapon", ["BulletTime"] = "Bullet time", ["Skip"] = "Skip / start",
    };

    /// <summary>"Weapon3" reads "Weapon 3", "Medikit" as it is.</summary>
    public static string Label(string name)
    {
        if (Labels.TryGetValue(name, out var label)) return label;
        var b = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && !char.IsDigit(name[i - 1])))) b.Append(' ').Append(char.ToLowerInvariant(c));
            else b.Append(c);
        }
        return b.ToString();
    }
}
