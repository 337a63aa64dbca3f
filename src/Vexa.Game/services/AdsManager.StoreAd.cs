using System.Collections;
using Vexa.Game.Services;

namespace Vexa.Game;

/// <summary>
/// The store's ad limit: three ads, then a cool time of 1800 s measured on the device clock from the third one.
/// The count and the start of the cool time go into the save file, so quitting does not end the wait.
/// </summary>
public sealed partial class AdsManager : IStoreAdTimer
{
    /// <summary>Whether the store's ad entry can be watched now.</summary>
    public E_AdViewMulti MultiViewAvaiable
    {
        get
        {
            if (!IsRewardLoaded) return E_AdViewMulti.NotLoaded;
            if (IsStoreAD_CoolTime) return E_AdViewMulti.StoreDelay;
            if (multiAdMaxViewCount <= 0) return E_AdViewMulti.NoDelay;
            return E_AdViewMulti.Viewable;
        }
    }

    /// <summary>The store cool time runs.</summary>
    public bool IsStoreAD_CoolTime => CO_StoreADTime != null;

    /// <summary>Seconds left of the store cool time.</summary>
    public float StoreAdView_RemainTime => StoreADCoolMaxTime - storeADElipseTime;

    public int MultiADViewCount
    {
        get => multiAdViewCount;
        set => multiAdViewCount = value;
    }

    public int MultiAdMaxViewCount => multiAdMaxViewCount;

    public DateTime Store_ADMaxView_Time
    {
        get => store_admaxview_time;
        set => store_admaxview_time = value;
    }

    // the save file's view of the same two values
    DateTime? IStoreAdTimer.StoreAD_ViewEndTime
    {
        get => store_admaxview_time;
        set => store_admaxview_time = value ?? DateTime.MinValue;
    }

    int IStoreAdTimer.StoreAD_ViewCount
    {
        get => multiAdViewCount;
        set => multiAdViewCount = value;
    }

    /// <summary>
    /// Counts one watched store ad. True when the cool time has started with it (or counting is switched off).
    /// Both outcomes are saved: the start of a cool time must survive a quit as much as the count does.
    /// </summary>
    public bool Complete_MultiADView()
    {
        if (multiAdMaxViewCount < 0) return true;
        multiAdViewCount += 1;
        if (multiAdViewCount < multiAdMaxViewCount)
        {
            DataManager.UserData?.Save_UserData();
            return false;
        }

        store_admaxview_time = DeviceClock();
        StoreAD_CoolTime();
        DataManager.UserData?.Save_UserData();
        return true;
    }

    /// <summary>Resumes the store cool time from the saved start (at boot, and after a cloud copy was loaded).</summary>
    public void Init_Load_StoreAD_Info()
    {
        if (store_admaxview_time == DateTime.MinValue) return;
        storeADElipseTime = SecondsSinceCoolStart();
        if (storeADElipseTime > StoreADCoolMaxTime)
        {
            // the cool time ran out while the game was closed
            EndStoreCoolTime();
            return;
        }

        if (storeADElipseTime < 0f)
        {
            // the device clock was set back: the full wait starts again from now
            store_admaxview_time = DeviceClock();
            storeADElipseTime = StoreADCoolMaxTime;
        }

        StoreAD_CoolTime();
    }

    private void StoreAD_CoolTime()
    {
        if (StoreADCoolMaxTime > 0f) StartTask(ref CO_StoreADTime, WORKER_STOREAD_DELAY());
    }

    private IEnumerator WORKER_STOREAD_DELAY()
    {
        while (storeADElipseTime <= StoreADCoolMaxTime)
        {
            storeADElipseTime = SecondsSinceCoolStart();
            if (storeADElipseTime < 0f)
            {
                // the clock went back while waiting: restart the full wait rather than lengthen it without bound
                store_admaxview_time = DeviceClock();
                storeADElipseTime = 0f;
            }

            yield return wfs;
        }

        EndStoreCoolTime();
        StopTask(ref CO_StoreADTime);
    }

    private void EndStoreCoolTime()
    {
        store_admaxview_time = DateTime.MinValue;
        storeADElipseTime = 0f;
        multiAdViewCount = 0;
    }

    private float SecondsSinceCoolStart() => (float)(DeviceClock() - store_admaxview_time).TotalSeconds;

    /// <summary>Takes over the store timer values the save loader kept, and becomes the timer the save reads.</summary>
    private void AttachStoreTimer()
    {
        if (DataManager.Instance is not { } data) return;
        var held = data.StoreAdTimer;
        if (ReferenceEquals(held, this)) return;
        store_admaxview_time = held.StoreAD_ViewEndTime ?? DateTime.MinValue;
        multiAdViewCount = held.StoreAD_ViewCount;
        data.StoreAdTimer = this;
    }

    /// <summary>Hands the values back to a plain holder when this manager goes away.</summary>
    private void DetachStoreTimer()
    {
        if (DataManager.Instance is not { } data || !ReferenceEquals(data.StoreAdTimer, this)) return;
        data.StoreAdTimer = new StoreAdTimerState
        {
            StoreAD_ViewEndTime = store_admaxview_time,
            StoreAD_ViewCount = multiAdViewCount,
        };
    }

    // ---- reward ad delay --------------------------------------------------------------------------------------------

    /// <summary>The rewarded ads' delay runs.</summary>
    public bool IsRewardAD_CoolTime => CO_RewardAD_Delay != null;

    /// <summary>Seconds left of the rewarded ads' delay (the full length while none runs).</summary>
    public float RewardAD_RemainTime => RewardADMaxDelay - rewardAD_ElipseTime;

    /// <summary>Starts the rewarded ads' delay.</summary>
    public void RewardAD_CoolTime()
    {
        if (RewardADMaxDelay > 0f) StartTask(ref CO_RewardAD_Delay, WORKER_REWARDAD_DELAY());
    }

    private IEnumerator WORKER_REWARDAD_DELAY()
    {
        var start = DeviceClock();
        while (rewardAD_ElipseTime < RewardADMaxDelay)
        {
            rewardAD_ElipseTime = (float)(DeviceClock() - start).TotalSeconds;
            yield return wfs;
        }

        rewardAD_ElipseTime = 0f;
        StopTask(ref CO_RewardAD_Delay);
    }
}
