/*
 * Holds the notification texts as static values built once; the instance properties only hand them
 * out, so each instance gives the same content.
 */
namespace Lumeno.External.LocalNotification;

/// <summary>The built-in texts and delays of every notification the game sends; analytics tell them apart by title.</summary>
public sealed class LocalNotificationConfig : ILocalNotificationConfig
{
    /// <summary>
    /// Like the daily reward below, this is a title and a message with no delay, so the time has to
    /// come from whoever schedules it.
    /// </summary>
    private static readonly Notification Chest = new("The chest is unlocked!🔓", "🧭🔍You can continue earning FREE BOOSTERS!");

    private static readonly Notification DailyReward = new("A new Daily Reward is available! 🎁🎁🎁", "👉You can get it for FREE right now!");

    /// <summary>
    /// A group of one text, due after 10 minutes. It is kept out of the timed groups, so a reader
    /// of TimeNotifications does not get it.
    /// </summary>
    private static readonly TimeNotifications FirstTime = new(10, [new("😥 We already miss you... 😥", "Come back to Peekwood! 🔍")]);

    /// <summary>
    /// Groups run from the shortest delay to the longest: 120 and 480 minutes are 2 and 8 hours;
    /// 1440, 2880, 4320 and 7200 are 1, 2, 3 and 5 days. The first four hold five texts, the next
    /// four and the last two, so an index picked for one group may not exist in another. Titles are
    /// distinct across the groups, and a new one must be too, or analytics could not separate it.
    /// </summary>
    private static readonly IReadOnlyList<TimeNotifications> Timed =
    [
        new(120,
        [
            new("🆘 I need your help over here! 🆘", "Can you help me beat this level?💪"),
            new("🚀A great start!🚀", "Keep collecting the same way!🕵"),
            new("You are on the right way!⚡", "🧭🔍Use boosters to complete the area faster!"),
            new("You're almost there! 🎯", "A little more and you'll complete the area!🏕"),
            new("Don't miss the rewards! 🔍🧭⏳", "👉Collect more items & open the chest with prizes!"),
        ]),
        new(480,
        [
            new("Discover Elite mode!👑", "🕵Can you find the well-hidden objects?"),
            new("Test your memory in Pairs mode!🍒🍒", "🔍Match and collect objects in pairs!"),
            new("Race against time…⏳", "Collect all items within limited time in Time mode!"),
            new("Discover hidden worlds!🌎", "🤩Unlock new maps filled with hidden wonders!🤩"),
            new("⬆ Level up your skills! ⬆", "Become stronger💪 and face trials!"),
        ]),
        new(1440,
        [
            new("New day, new adventures!🗺", "🧭🕵New challenges're waiting for you! Play now!"),
            new("👀 Hey you...", "🔍Can you find the remaining hidden items?🔍🕵"),
            new("⏳Time to relax~", "🍀Luck is on your side🍀Complete the world now!"),
            new("🔊New Challenge🔊", "🏆Wanna be the best? Find the last items now!🥇"),
            new("⏰It's time!⏰", "Come and complete the level!⬆"),
        ]),
        new(2880,
        [
            new("💪Expert-level searching!💪", "Test your expertise in Elite mode👑 right now!"),
            new("Double the fun in Pairs mode!🐢🐢", "🕵Discover the joy of collecting items in pairs!"),
            new("⏰Prove your speed in Time mode!⏰", "Collect quickly under time pressure!😭"),
            new("Which game mode do you prefer?", "Classic🔍, Elite👑, Pairs🧦, or Time⏰"),
            new("💥New challenges await!💥", "Discover fresh quests today!🔍🕵"),
        ]),
        new(4320,
        [
            new("We haven't seen you for a long time 😥", "💥A little more and you'll discover a new world!🌎"),
            new("🆘 Please help! 🆘", "Can you help me complete this level?😭"),
            new("We miss you...", "🔍We are counting on you! Find the items now!🤩"),
            new("🧭Are you ready for new adventures?🗺", "Only you can collect all the items!🍓🐢🎺"),
        ]),
        new(7200,
        [
            new("🔊Don't miss out!", "Exclusive rewards 🔍🧭⏳ await you!"),
            new("💥Come back!🔥", "🎁There are awesome rewards waiting for you!💝"),
        ]),
    ];

    public Notification ChestNotification => Chest;

    public Notification DailyRewardNotification => DailyReward;

    /// <summary>
    /// Hands out the shared list itself; its type offers callers no way to add or reorder groups.
    /// </summary>
    public IReadOnlyList<TimeNotifications> TimeNotifications => Timed;

    public TimeNotifications FirstTimeNotification => FirstTime;
}
