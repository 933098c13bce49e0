/*
 * Ranks a reminder channel; NotificationService.RegisterChannel writes the value into its log
 * line.
 */
namespace Steelfall.Kits;

public enum NotificationImportance
{
    Low,
    Default,
    High,
}
