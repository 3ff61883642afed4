/*
 * Changes the player's progress in memory first and then starts a save, so a returned value does
 * not wait for the server. Event is the centre: EventAbs and PostToLeaderboard work out a
 * difference and pass it on, and Event in turn pays coins through LocalCurrency. In LocalCurrency,
 * UserProgress and Event a change of 0 means "only read". Changed slots, accessories, events and
 * keyed data are marked in itemSync, eventSyncRequired and idKeysToSync. With autoSaveEnabled off,
 * most changes wait for a later save; UserProgress, PostToLeaderboard, PostData and important
 * events start one regardless.
 */
using System.Globalization;

namespace Zarnetix;

// The operations with which a game reads and changes its progress.
public sealed partial class Zarnet
{
    /// <summary>
    /// These texts are also answers: SetIndividualGameData returns the first two and PostData and
    /// GetData pass theirs to the callback, so game code may compare against them.
    /// </summary>
    public const string NotInitializedYet = "SDK is not initialized yet";
    public const string UnknownUser = "Unknown user. No user is logged in.";
    public const string NotFullyInitialized = "SDK is not fully initialized yet. Wait for sdkInitialized listener.";
    public const string NoStorageInBasic = "Storage feature is not available in Basic SDK mode";
    public const string ParsingFailed = "Zarnet | Parsing failed, default value returned";

    // ---- the in-game currency ----

    public decimal LocalCurrency(decimal change)
    {
        // A currency that cannot be read counts as 0. A change of 0 returns before anything is
        // stored, redrawn or saved.
        EnsureReady();
        var current = ReadCurrency() ?? 0m;
        if (change == 0m)
        {
            return current;
        }
        Log("info", "C| " + change.ToString(CultureInfo.InvariantCulture));
        current += change;
        StoreCurrency(current);
        UpdateUserBoard();
        StartAutoSave();
        return current;
    }

    /// <summary>
    /// Reads the balance with a zero change, then applies the difference. Holding 30 with a target
    /// of 50 gives a change of 20 and returns 50; a target of 30 gives 0 and saves nothing.
    /// </summary>
    public decimal LocalCurrencyAbs(decimal absoluteValue) => LocalCurrency(absoluteValue - LocalCurrency(0m));

    // ---- progress ----

    public float UserProgress(float progress)
    {
        // Returns the progress held after the call. 0 asks for the current value, and a value
        // equal to the present one starts no save. The new value stays in uProgress even when the
        // save fails, since the callback only logs the error.
        EnsureReady();
        if (progress != 0f && progress != uProgress)
        {
            uProgress = progress;
            StartSave(false, false, (error, _) =>
            {
                if (error is not null)
                {
                    Logger.Error("post user progress: " + error);
                }
            });
            UpdateZarnetGUIifAvailable();
        }
        return uProgress;
    }

    // ---- tracked events ----

    public decimal Event(string eventName, decimal changeAbout)
    {
        // Applies a change to one tracked event and returns its new value. An inactive SDK, an
        // unknown name or unreadable values all return 0, so 0 alone does not show that the event
        // exists.
        EnsureReady();
        if (!activeSdk)
        {
            return 0m;
        }
        // The index found here is used for both the values and the events, so eventIds, events and
        // the stored values must keep the same order.
        int index = Array.IndexOf(eventIds, eventName);
        if (index < 0)
        {
            var text = "Zarnetix | Event *" + eventName + "* was not found. Check, whether *" + eventName + "* event is correct and whether the event is inserted";
            if (World.Platform.IsEditor)
            {
                Logger.Error(text);
            }
            else
            {
                Logger.Warning(text);
            }
            return 0m;
        }
        var values = ReadEventValues();
        if (values is null)
        {
            return 0m;
        }
        if (changeAbout == 0m)
        {
            return values[index];
        }
        Log("info", "EVENT: " + eventName + " | change:" + changeAbout.ToString(CultureInfo.InvariantCulture));
        var record = events[index];
        // Increasing and Decreasing events take their direction from the trend, not from the sign.
        // A Decreasing event at 5 falls to 2 for a change of 3 and of -3 alike. Only the Undefined
        // trend heeds the sign.
        decimal a = Math.Abs(changeAbout);
        switch ((Trend)record.t)
        {
            case Trend.Increasing:
            case Trend.Decreasing:
                bool badge;
                if (record.t == (byte)Trend.Increasing)
                {
                    values[index] += a;
                    // An nbv of -1 means there is no threshold to reach. Otherwise a rising value
                    // counts from the threshold upwards, a falling one from the threshold
                    // downwards.
                    badge = record.nbv != -1f && values[index] >= (decimal)record.nbv;
                }
                else
                {
                    // Values stop at 0: with 5 held and 8 to subtract, the result is 0 and a
                    // warning.
                    if (values[index] >= a)
                    {
                        values[index] -= a;
                    }
                    else
                    {
                        values[index] = 0m;
                        Logger.Warning("ZARNET | Event value " + eventName + " < 0 | Minimum event value is 0");
                    }
                    badge = record.nbv != -1f && values[index] <= (decimal)record.nbv;
                }
                // Stored before the coins are paid, because LocalCurrency may already start a
                // save.
                StoreEventValues(values);
                if (badge)
                {
                    // Marks the save below as important, which also starts it when auto-save is
                    // off. Without a threshold reached, this needs the event's own flag and a last
                    // save at least 121 timestamp units ago.
                    impEvent = true;
                }
                else if (record.le && GetCurrentTimestamp() - lastSave >= 121)
                {
                    impEvent = true;
                }
                if (IsFull)
                {
                    uExp = ProgressArithmetic.Experience(uExp, a, record.exp);
                }
                // Coins are worked out from the size of the change, not from the part actually
                // subtracted when the value stops at 0.
                var coins = ProgressArithmetic.Coins(a, record.cx);
                if (localCurrencyEnabled)
                {
                    LocalCurrency(coins);
                }
                else if (ud.Length > 0)
                {
                    ud[0] = (float)((decimal)ud[0] + coins);
                }
                if (autoSaveEnabled)
                {
                    StartSave(false, impEvent, null);
                }
                else if (impEvent)
                {
                    StartSave(false, true, null);
                }
                UpdateUserBoard();
                break;
            case Trend.Undefined:
                // An Undefined event only has its value stored: no experience, no coins and no
                // save started here.
                if (changeAbout > 0m)
                {
                    values[index] += changeAbout;
                }
                else if (values[index] >= a)
                {
                    values[index] -= a;
                }
                else
                {
                    values[index] = 0m;
                    Logger.Warning("Event value " + eventName + " < 0");
                }
                StoreEventValues(values);
                break;
            default:
                Logger.Warning("Unknown event trend " + record.t.ToString(CultureInfo.InvariantCulture));
                break;
        }
        eventSyncRequired = true;
        return values[index];
    }

    /// <summary>
    /// Moves an event to an absolute value by sending Event the difference. Increasing from 10 to
    /// 15 sends 5; Decreasing from 10 to 4 sends -6, whose size Event subtracts.
    /// </summary>
    public decimal EventAbs(string eventName, decimal absEventValue)
    {
        EnsureReady();
        int index = Array.IndexOf(eventIds, eventName);
        if (index < 0)
        {
            // Event logs the unknown name and returns 0, so the message is kept in one place.
            return Event(eventName, 0m);
        }
        decimal current = Event(eventName, 0m);
        switch ((Trend)events[index].t)
        {
            case Trend.Increasing when absEventValue > current:
            case Trend.Decreasing when absEventValue < current:
            case Trend.Undefined:
                return Event(eventName, absEventValue - current);
        }
        // Reached when the target runs against the trend or equals the current value. An
        // Increasing event at 10 with a target of 8 stays at 10 and warns.
        if (absEventValue != current)
        {
            Logger.Warning("Abs value in a clash with defined event trend");
        }
        return current;
    }

    /// <summary>
    /// Saves explicitly after the change, so the score is sent even with auto-save off. A score
    /// equal to the current value starts no save.
    /// </summary>
    public void PostToLeaderboard(string eventName, decimal absEventValue)
    {
        if (Event(eventName, 0m) == absEventValue)
        {
            Logger.Warning("Same user score is already in leaderborad");
            return;
        }
        EventAbs(eventName, absEventValue);
        StartSave(false, true, null);
    }

    // ---- items ----

    public bool ItemAvailability(string itemName)
    {
        // An item is available when its state is 0 or more. A negative state, or a state table too
        // short to hold the item, means unavailable.
        EnsureReady();
        if (itemsName is null || itemsState is null)
        {
            Logger.Warning("Zarnetix | " + (IsFull ? "No item attached in Items section" : "Item section is available for Zarnetix mode only."));
            return false;
        }
        int index = Array.IndexOf(itemsName, itemName);
        if (index < 0)
        {
            Logger.Warning("Required item is not defined. Check, whether item " + itemName + " is created.");
            return false;
        }
        return index < itemsState.Length && itemsState[index] >= 0;
    }

    public float ItemPropertyValue(string itemName, string property)
    {
        EnsureReady();
        int index = itemsName is null ? -1 : Array.IndexOf(itemsName, itemName);
        if (index < 0 || itemSkillName is null || itemSkillPerformance is null || index >= itemSkillName.Length)
        {
            Logger.Warning("Required item is not defined. Check, whether item " + itemName + " is created.");
            Logger.Warning("Zarnetix | " + (IsFull ? "No item *" + itemName + "* attached in Items section" : "Item section is available for Zarnetix mode only."));
            return 0f;
        }
        // The item's index picks a row in both skill tables and the property's position picks the
        // column. Rows may differ in length, so both bounds are checked. A missing property gives
        // 0, told apart from a real 0 only by the warning.
        int position = Array.IndexOf(itemSkillName[index], property);
        if (position < 0 || index >= itemSkillPerformance.Length || position >= itemSkillPerformance[index].Length)
        {
            Logger.Warning("Required property is not defined. Check, whether " + property + "  exists.");
            return 0f;
        }
        return itemSkillPerformance[index][position];
    }

    // ---- slots ----

    /// <summary>The item in the slot; the empty text, with a warning, for an index outside the slots.</summary>
    public string GetSlot(int index)
    {
        EnsureReady();
        if (index < 0 || index >= slots.Length)
        {
            WarnSlotIndex(index);
            return "";
        }
        return slots[index] ?? "";
    }

    /// <summary>
    /// Hands out the live array, not a copy. After AddSlot, which puts a new array in its place, a
    /// caller must fetch it again.
    /// </summary>
    public string?[] GetSlots() => slots;

    /// <summary>
    /// The first slot holding the item, or -1 when none does.
    /// </summary>
    public int GetSlotOfItem(string itemStringId) => Array.IndexOf(slots, itemStringId);

    /// <summary>
    /// Returns the item placed in the slot, or the empty text when it is refused. The item must be
    /// named in itemsName and the index must lie inside the slots.
    /// </summary>
    public string SetSlot(int index, string? item)
    {
        EnsureReady();
        if (!activeSdk)
        {
            return "";
        }
        if (!string.IsNullOrEmpty(item))
        {
            if (itemsName is null || Array.IndexOf(itemsName, item) < 0)
            {
                Logger.Warning("Zarnetix | Item " + item + " you are trying to add into slot does not exist.");
                return "";
            }
            if (index < 0 || index >= slots.Length)
            {
                WarnSlotIndex(index);
                return "";
            }
            slots[index] = item;
        }
        itemSync = true;
        if (autoSaveEnabled)
        {
            StartSave(false, true, null);
        }
        return string.IsNullOrEmpty(item) ? "" : item;
    }

    public int AddSlot()
    {
        EnsureReady();
        if (!activeSdk)
        {
            return slots.Length;
        }
        // The old length is the new slot's index: with 3 slots, the array grows to 4 and 3 is
        // returned. The new slot holds null, which GetSlot gives as the empty text.
        int count = slots.Length;
        Array.Resize(ref slots, count + 1);
        itemSync = true;
        if (autoSaveEnabled)
        {
            StartSave(false, true, null);
        }
        return count;
    }

    private void WarnSlotIndex(int index) =>
        Logger.Warning("Zarnetix | slot with index " + index.ToString(CultureInfo.InvariantCulture) + " is not created. Max available index is " + (slots.Length - 1).ToString(CultureInfo.InvariantCulture));

    // ---- accessories ----

    public void SetAccessory(string referentItemId, string accessoryValue)
    {
        EnsureReady();
        Log("info", "Set accessory | " + referentItemId + " | " + accessoryValue);
        // Only a change that AccessoryList.Set accepts is marked for syncing and saved.
        if (!activeSdk || !AccessoryList.Set(dependencies, referentItemId, accessoryValue))
        {
            return;
        }
        itemSync = true;
        if (autoSaveEnabled)
        {
            StartSave(false, true, null);
        }
    }

    public string? GetAccessory(string referentItemId) => AccessoryList.Get(dependencies, referentItemId);

    // ---- individual save data ----

    /// <summary>Stores the value under the key for the next save; null on success, else the reason.</summary>
    public string? SetIndividualGameData<T>(string key, T value)
    {
        EnsureReady();
        if (!sdkInitialized)
        {
            return NotInitializedYet;
        }
        if (userAuthentizationState == 0)
        {
            return UnknownUser;
        }
        individualSaveData[key] = value;
        // A key is listed once however often it is written before a save; the latest value
        // replaces the earlier one.
        if (!idKeysToSync.Contains(key))
        {
            idKeysToSync.Add(key);
        }
        return null;
    }

    public void PostData<T>(string key, T value, Action<string?, string?>? callback)
    {
        EnsureReady();
        // Checked before SetIndividualGameData, so these texts win over its own. A refusal reaches
        // the callback at once and no save starts; otherwise the callback goes to StartSave.
        string? refusal = !sdkInitialized ? NotFullyInitialized : IsBasic ? NoStorageInBasic : null;
        if (refusal is not null)
        {
            Logger.Error(refusal);
            callback?.Invoke(refusal, null);
            return;
        }
        if (SetIndividualGameData(key, value) is { } reason)
        {
            callback?.Invoke(reason, null);
            return;
        }
        StartSave(true, false, callback);
    }

    /// <summary>
    /// The key is not removed but overwritten with the default of T: null for a class, 0 for an
    /// int. GetData then answers with that default and no error.
    /// </summary>
    public void ClearDataKey<T>(string key, Action<string?, T?>? callback)
    {
        EnsureReady();
        if (!sdkInitialized)
        {
            callback?.Invoke("Sdk is not initialized yet", default);
            return;
        }
        PostData<T?>(key, default, (error, _) => callback?.Invoke(error, default));
    }

    /// <summary>
    /// Reads from memory only, so the callback runs before the method returns and gets the same
    /// value. A missing or null entry is no error; a value that cannot be converted to T gives the
    /// default and the failure text.
    /// </summary>
    public T? GetData<T>(string key, Action<string?, T?>? callback)
    {
        EnsureReady();
        if (IsBasic)
        {
            Logger.Error(NoStorageInBasic);
            callback?.Invoke(NoStorageInBasic, default);
            return default;
        }
        if (!individualSaveData.TryGetValue(key, out var stored) || stored is null)
        {
            callback?.Invoke(null, default);
            return default;
        }
        if (IndividualDataConverter.TryConvert<T>(stored, out var value, out var failure))
        {
            callback?.Invoke(null, value);
            return value;
        }
        Logger.Warning(ParsingFailed);
        callback?.Invoke(failure, default);
        return default;
    }

    private void StartAutoSave()
    {
        if (autoSaveEnabled)
        {
            StartSave(false, false, null);
        }
    }
}
