using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using System.Text;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Writes a mail to the support address with the player's id in the subject and, below room for the message,
/// what support needs to know: the player, the game's version, the system, the kind of machine, the country
/// and the language. The machine's own name is left out: it says who the player is, not what the game runs on.
/// </summary>
public sealed class SupportSender
{
    public const string Email = MetaLinks.SupportEmail;
    private const string Category = "SupportSender";

    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly IAppInfo _appInfo;

    public SupportSender(IUserPropertiesModel userPropertiesModel, IAppInfo appInfo)
    {
        _userPropertiesModel = userPropertiesModel;
        _appInfo = appInfo;
    }

    /// <summary>Form-escaped text with its spaces written %20, as mail clients read them.</summary>
    public static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>The mailto link the support button opens for <paramref name="title"/>.</summary>
    public string GetLink(string title)
    {
        var userId = _userPropertiesModel.UserPropertiesData.UserId.Value ?? "";
        var subject = Escape(title + " " + userId);
        var body = Escape(GetBodyTest(userId) ?? "");
        SelfLogger.Log(Category, "body:" + body);
        return "mailto:" + Email + "?subject=" + subject + "&body=" + body;
    }

    public void SendToMail(string title) => SafeLink.Open(GetLink(title), Category);

    public string GetBodyTest(string userId)
    {
        var newLine = Environment.NewLine;
        var region = RegionName();
        var text = new StringBuilder();
        for (var i = 0; i < 4; i++)
        {
            text.Append(newLine);
        }

        text.Append(new string('_', 41)).Append(newLine)
            .Append("User: ").Append(userId).Append(newLine)
            .Append("App version: ").Append(_appInfo.Version).Append(newLine)
            .Append("OS: ").Append(RuntimeInformation.OSDescription).Append(newLine)
            .Append("Device: ").Append("Desktop ").Append(RuntimeInformation.OSArchitecture).Append(newLine)
            .Append("Country: ").Append(region).Append(newLine)
            .Append(string.Format(CultureInfo.InvariantCulture, "Locale: {0}", CultureInfo.CurrentUICulture.EnglishName)).Append(newLine);
        return text.ToString();
    }

    private static string RegionName()
    {
        try
        {
            return RegionInfo.CurrentRegion.EnglishName;
        }
        catch (ArgumentException)
        {
            // A culture without a region (the invariant one) names none.
            return "";
        }
    }
}
