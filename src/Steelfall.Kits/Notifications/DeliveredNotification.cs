namespace Steelfall.Kits;

/// <summary>A reminder that was shown, and whether the game showed it itself or the desktop did.</summary>
public readonly record struct DeliveredNotification(string Channel, string Title, string Text, bool AsToast);
