/*
 * Supplies the records that the storage tests write, read and copy. Their shapes differ on
 * purpose: fields beside properties, get-only members, inheritance, constructor parameters,
 * observable holders and self references. Member kinds, declaration order and initial values are
 * part of what the tests expect, so changing one here changes expected text or results there.
 */
using Lumeno.Platform.Reactive;
using Newtonsoft.Json;

namespace Peekwood.Tests.Utility.Storage;

/// <summary>Small records shaped like the game's saved ones, each showing one rule of the saved text.</summary>
public static class SavedRecords
{
    public enum Kind
    {
        Binoculars = 1,
        Compass = 2,
    }

    public sealed class BoosterRecord
    {
        private Kind _kind;
        private int _amount;

        public Kind Kind
        {
            get => _kind;
            set => _kind = value;
        }

        public int Amount
        {
            get => _amount;
            set
            {
                _amount = value;
                // Keeps the holder in step with the amount, so code that assigns Amount, a reader
                // included, also notifies subscribers.
                AmountReactiveProperty.Value = value;
            }
        }

        [JsonIgnore]
        public ReactiveProperty<int> AmountReactiveProperty { get; } = new();
    }

    public class BaseRecord
    {
        public int BaseField = 1;

        public int BaseProperty { get; set; } = 2;
    }

    public sealed class DerivedRecord : BaseRecord
    {
        /// <summary>
        /// Declared before OwnField, yet the expected text puts OwnField first, which shows that
        /// fields go ahead of properties whatever their order here.
        /// </summary>
        public int OwnProperty { get; set; } = 4;

        public int OwnField = 3;

        public static int StaticField = 9;

        /// <summary>
        /// With no getter there is nothing to write, so this member, like the static field and the
        /// indexer, is absent from the expected text.
        /// </summary>
        public int WriteOnly
        {
            set => OwnField = value;
        }

        public int this[int index] => index;
    }

    public sealed class ProgressRecord
    {
        public ProgressRecord()
        {
            // Subscribing reports the current value at once, so HeardCoins starts as [0]. A later
            // entry shows that a value was set on this very holder and not on a replacement.
            Coins.Subscribe(c => HeardCoins.Add(c));
        }

        public bool VisitMetaScene;

        public List<MapRecord> MapProgressDataList { get; } = [];

        public List<int> MapLocationSequence { get; } = [];

        public Dictionary<string, List<int>> FoundByZone { get; } = new();

        public SettingsRecord SettingPropertiesData { get; } = new();

        public ReactiveProperty<bool> HasNoAds { get; } = new(false);

        public ReactiveProperty<ulong> Coins { get; } = new(0);

        [JsonIgnore]
        public List<ulong> HeardCoins { get; } = [];
    }

    public sealed class SettingsRecord
    {
        public ReactiveProperty<bool> MusicToggle { get; } = new(true);

        public ReactiveProperty<bool?> IsOrganic { get; } = new();

        /// <summary>
        /// Being a field, it is written ahead of the two properties declared above it.
        /// </summary>
        public ReactiveProperty<DateTime> LastRewardClaimedDate = new();
    }

    public class MapRecord
    {
        /// <summary>
        /// The parameter names match the properties apart from case, which lets a reader pair
        /// stored members with them. Id has no setter, so its value can come only through here.
        /// </summary>
        public MapRecord(string id, List<int> foundItemIxs, bool completed)
        {
            Id = id;
            FoundItemIxs = foundItemIxs;
            Completed = completed;
            // Derived from the flag, so a stored count such as 5 survives only if it is set after
            // construction.
            CompletedCount = completed ? 1 : 0;
        }

        public string Id { get; }

        public List<int> FoundItemIxs { get; set; }

        public bool Completed { get; set; }

        public int CompletedCount { get; set; }
    }

    public sealed class TimedMapRecord : MapRecord
    {
        public TimedMapRecord(string id, List<int> foundItemIxs, bool completed, float secondsToFinish)
            : base(id, foundItemIxs, completed)
        {
            SecondsToFinish = secondsToFinish;
        }

        public float SecondsToFinish { get; set; }
    }

    public sealed class PrefilledRecord
    {
        /// <summary>
        /// Starts non-empty so that a test can tell appending to the constructed list from
        /// replacing it.
        /// </summary>
        public List<string> Names { get; } = ["made by the constructor"];

        public List<int>? Settable { get; set; } = [1];

        /// <summary>
        /// Both members are filled so that a test can see whether Group outlives a stored slot that
        /// leaves it out.
        /// </summary>
        public SlotStruct Slot { get; set; } = new() { Experiment = "from constructor", Group = "kept?" };
    }

    public struct SlotStruct
    {
        public string Experiment;
        public string Group;
    }

    public sealed class ValueRecord<T>
    {
        public T? Value;
    }

    public sealed class DateRecord
    {
        public DateTime Date;

        public DateTime? Maybe;

        public string Text = "";
    }

    public sealed class LoopRecord
    {
        public LoopRecord? Next;
    }
}
