namespace Steelfall.Game;

/// <summary>One configured reminder: its delay in hours, title and text.</summary>
public sealed class NotifParam
{
    public int smily;
    public double hours;
    public string titleTxt = "";
    public string notificationTxt = "";
    public List<string> str1 = [];
    public List<string> str2 = [];
}
