/*
 * Completes the user-properties record that the model currently holds, writing the missing values
 * straight into that record. PrepareProperties runs the four steps in a fixed order, because the
 * install day is read back out of the user id made just before it. The record is fetched from the
 * model on each access, so a stored record has to be set there before the steps run, or they would
 * fill the one it replaces.
 */
using System.Globalization;
using Lumeno.Data;
using Lumeno.Platform.Runtime;

namespace Lumeno.Foundation;

/// <summary>Fills in the user properties a new player lacks; every step changes a value only when it is missing.</summary>
public sealed class UserPropertiesPreparer
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";
    private const int LetterCount = 6;

    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IClock _clock;

    public UserPropertiesPreparer(IUserPropertiesModel userPropertiesModel, IPlayerProgressModel playerProgressModel, IClock clock)
    {
        _userPropertiesModel = userPropertiesModel;
        _playerProgressModel = playerProgressModel;
        _clock = clock;
    }

    public UserPropertiesData UserPropertiesData => _userPropertiesModel.UserPropertiesData;

    public void PrepareProperties()
    {
        SetUserId();
        SetInstallDay();
        SetRandomNumber();
        SetLocationsUnlocked();
    }

    /// <summary>The day count from 1970-01-01 UTC of the ticks that follow the six letters of a user id; 1 when they are no moment.</summary>
    internal static int InstallDayOf(string userId)
    {
        // NumberStyles.None admits digits only, so a sign or a space fails the parse, and the
        // upper bound keeps the DateTime constructor from throwing. An id of exactly six
        // characters leaves an empty span and also gives 1.
        if (userId.Length < LetterCount
            || !long.TryParse(userId.AsSpan(LetterCount), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            || ticks > DateTime.MaxValue.Ticks)
        {
            return 1;
        }

        // The cast drops the part of the day already passed: "ABCDEF621364608000000000" lies
        // 8640000000000 ticks after the epoch, which is day 10.
        return (int)(new DateTime(ticks, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalDays;
    }

    private void SetUserId()
    {
        if (!string.IsNullOrEmpty(UserPropertiesData.UserId.Value))
        {
            return;
        }

        var random = new Random();
        var letters = new char[LetterCount];
        for (var i = 0; i < letters.Length; i++)
        {
            letters[i] = Letters[random.Next(Letters.Length)];
        }

        UserPropertiesData.UserId.Value = new string(letters) + _clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
    }

    private void SetInstallDay()
    {
        if (UserPropertiesData.InstallDaySinceEpoch.Value > 0)
        {
            return;
        }

        var userId = UserPropertiesData.UserId.Value;
        UserPropertiesData.InstallDaySinceEpoch.Value = string.IsNullOrEmpty(userId) ? 1 : InstallDayOf(userId);
    }

    private void SetRandomNumber()
    {
        if (UserPropertiesData.RandomNumber.Value > 0)
        {
            return;
        }

        // The upper bound is exclusive, so the result is 1 to 6 and never the 0 that counts as
        // missing.
        UserPropertiesData.RandomNumber.Value = new Random().Next(1, 7);
    }

    private void SetLocationsUnlocked()
    {
        if (UserPropertiesData.LocationsUnlocked.Value > 0)
        {
            return;
        }

        // An empty map list stores 0, so the next call counts again.
        UserPropertiesData.LocationsUnlocked.Value = _playerProgressModel.PlayerProgressData.MapProgressDataList.Count;
    }
}
