/*
 * Checks the mailto link and the body that SupportSender builds from a user id, without starting
 * the game. Sender supplies the model holding that id; the tests then read the link as text, and
 * the last one unescapes its body to compare it with the plain one.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;

namespace Peekwood.Tests.Meta;

/// <summary>The support and ideas mails: their escaped subject and body.</summary>
public sealed class SupportSenderTests
{
    /// <summary>
    /// An unescaped ampersand would end the subject early and a plus may be read as a space, so
    /// "a+b c&amp;d" must come out as a%2Bb%20c%26d.
    /// </summary>
    [Theory]
    [InlineData("Ideas", "abc", "Ideas%20abc")]
    [InlineData("Support", "a+b c&d", "Support%20a%2Bb%20c%26d")]
    [InlineData("Support", "", "Support%20")]
    public void TheSubjectIsTheTitleAndTheUserIdEscapedWithSpacesAsPercentTwenty(string title, string userId, string subject)
    {
        var link = Sender(userId).GetLink(title);

        Assert.StartsWith($"mailto:{SupportSender.Email}?subject={subject}&body=", link, StringComparison.Ordinal);
    }

    [Fact]
    public void TheBodyLeavesFourLinesForTheMessageThenTheLineAndTheFactsWithNoPlusSigns()
    {
        var sender = Sender("player-7");
        var body = sender.GetBodyTest("player-7");
        var lines = body.Split(Environment.NewLine);

        Assert.Equal(new[] { "", "", "", "", new string('_', 41), "User: player-7", "App version: " + AppInfo.CurrentVersion }, lines.Take(7));
        Assert.StartsWith("OS: ", lines[7], StringComparison.Ordinal);
        Assert.StartsWith("Device: ", lines[8], StringComparison.Ordinal);
        Assert.StartsWith("Country: ", lines[9], StringComparison.Ordinal);
        Assert.StartsWith("Locale: ", lines[10], StringComparison.Ordinal);
        Assert.DoesNotContain(Environment.MachineName, body, StringComparison.OrdinalIgnoreCase);

        // An ampersand inside the subject is escaped, so this split finds only the real parameter
        // and item 1 is the whole escaped body.
        var escaped = sender.GetLink("Support").Split("&body=")[1];
        Assert.DoesNotContain("+", escaped, StringComparison.Ordinal);
        Assert.Contains("%20", escaped, StringComparison.Ordinal);
        Assert.Equal(body, Uri.UnescapeDataString(escaped));
    }

    private static SupportSender Sender(string userId)
    {
        var model = new UserPropertiesModel();
        var data = new UserPropertiesData();
        data.UserId.Value = userId;
        model.SetData(data);
        return new SupportSender(model, new AppInfo());
    }
}
