namespace Steelfall.Engine;

/// <summary>
/// A rebinding screen waiting for "the next input": while <see cref="Listening"/>, the desktop's input
/// hands the first key, mouse button, wheel turn or gamepad input pressed to <see cref="Offer"/>
/// (never Escape, which cancels). Tests offer bindings directly.
/// </summary>
public sealed class BindingCapture
{
    InputBinding? offered;

    public bool Listening { get; private set; }

    public void Listen()
    {
        Listening = true;
        offered = null;
    }

    public void Stop()
    {
        Listening = false;
        offered = null;
    }

    /// <summary>The first offer of a listening spell is kept; later ones in the same spell are dropped.</summary>
    public void Offer(InputBinding binding)
    {
        if (Listening && offered == null) offered = binding;
    }

    public bool TryTake(out InputBinding binding)
    {
        binding = offered ?? default;
        if (offered == null) return false;
        offered = null;
        return true;
    }
}
