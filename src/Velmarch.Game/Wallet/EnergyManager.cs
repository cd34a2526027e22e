using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// Energy: a counter that refills by itself, one unit each <see cref="rechargeTimeNeeded"/> ticks of the game clock
/// (so faster at the higher game speeds and not at all while time is paused), up to <see cref="eneryCap"/>. The
/// counter is saved at every change and both values by the save-all routine. The refill canvas fills it at once.
/// Nothing in the game lowers it, and it is not the wallet's ENERGY balance.
/// </summary>
public sealed class EnergyManager : Manager<EnergyManager>
{
    public const long DefaultEnergy = 5;

    long energy;
    long rechargeTime;

    public long eneryCap = 5;

    /// <summary>Ticks per unit; more than 0 and below one hour (the countdown shows minutes and seconds).</summary>
    public long rechargeTimeNeeded = 300;

    /// <summary>Gems per missing unit.</summary>
    public long rechargePricePerEnergy = 10;

    /// <summary>The refill canvas.</summary>
    public GameObject? canvasRechargeEnergy;

    public readonly GameEvent onEneryChanges = new(nameof(onEneryChanges));
    public readonly GameEvent<long> onEnergyChangesLong = new(nameof(onEnergyChangesLong));
    public readonly GameEvent<long, long> onEnergyChangesLongLong = new(nameof(onEnergyChangesLongLong));
    public readonly GameEvent onMaxEnergy = new(nameof(onMaxEnergy));
    public readonly GameEvent onNotMaxEnergy = new(nameof(onNotMaxEnergy));
    public readonly GameEvent onRechargeTimeChanges = new(nameof(onRechargeTimeChanges));
    public readonly GameEvent<long> onRechargeTimeChangesLong = new(nameof(onRechargeTimeChangesLong));
    public readonly GameEvent<long, long> onRechargeTimeChangesLongLong = new(nameof(onRechargeTimeChangesLongLong));

    public readonly string ENERGY = "ENERGY";
    public readonly string RECHARGE_ENERGY_TIME = "RECHARGE_ENERGY_TIME";

    Action? saveListener, tickListener;
    RealTimeManager? clock;

    /// <summary>The counter. A write is lowered to the cap, raises the events and is saved at once.</summary>
    public long Energy
    {
        get => energy;
        set
        {
            energy = value;
            if (value < eneryCap) onNotMaxEnergy.Invoke();
            else
            {
                energy = eneryCap;
                onMaxEnergy.Invoke();
            }
            onEneryChanges.Invoke();
            onEnergyChangesLong.Invoke(energy);
            onEnergyChangesLongLong.Invoke(energy, eneryCap);
            SaveStore.Save(ENERGY, energy);
        }
    }

    /// <summary>Ticks towards the next unit. Reaching <see cref="rechargeTimeNeeded"/> starts again at 0 and adds a unit.</summary>
    public long RechargeTime
    {
        get => rechargeTime;
        set
        {
            rechargeTime = value;
            if (value >= rechargeTimeNeeded)
            {
                rechargeTime = 0;
                Energy = energy + 1;
            }
            onRechargeTimeChanges.Invoke();
            onRechargeTimeChangesLong.Invoke(rechargeTime);
            onRechargeTimeChangesLongLong.Invoke(rechargeTime, rechargeTimeNeeded);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        LoadGame();
    }

    protected override void Start()
    {
        saveListener ??= SaveGame;
        SaveManager.I?.onSave.AddListener(saveListener);
        tickListener ??= AddRechargeTime;
        clock = RealTimeManager.I;
        if (clock is null) Log.Warning("No game clock: energy does not recharge.");
        clock?.onRealGameTimeChanges.AddListener(tickListener);
    }

    protected override void OnDestroy()
    {
        // At quit the clock may already be gone; then there is nothing to leave.
        if (clock is not null && Alive(clock) && tickListener is not null) clock.onRealGameTimeChanges.RemoveListener(tickListener);
        clock = null;
        base.OnDestroy();
    }

    public bool ReachedEnergyMax() => energy >= eneryCap;

    public long GetEnergyCap() => eneryCap;

    public long RechargeTimeNeeded() => rechargeTimeNeeded;

    /// <summary>The gems that fill the counter now: the price per unit times the units missing.</summary>
    public long GetRechargePrice() => rechargePricePerEnergy * (eneryCap - energy);

    /// <summary>The clock tick's listener: one tick towards the next unit.</summary>
    public void AddRechargeTime() => RechargeTime = rechargeTime + 1;

    public void OpenCanvasRechargeEnergy()
    {
        if (canvasRechargeEnergy is null || !Alive(canvasRechargeEnergy))
        {
            Log.Warning("No energy refill screen to open.");
            return;
        }
        UIManager.ShowPopup(canvasRechargeEnergy);
    }

    public void LoadGame()
    {
        long saved = SaveStore.Load(ENERGY, DefaultEnergy);
        Log.Info("Hasil load energy {0}", saved);
        Energy = saved;
        RechargeTime = SaveStore.Load(RECHARGE_ENERGY_TIME, 0L);
    }

    public void SaveGame()
    {
        SaveStore.Save(ENERGY, energy);
        SaveStore.Save(RECHARGE_ENERGY_TIME, rechargeTime);
    }

    /// <summary>Turns offline seconds into recharge ticks until the counter is full. Nothing calls it: offline time gives no energy.</summary>
    public void CalculateEnergyIncreaseOfflineReward(long offlineTimeAmount)
    {
        for (long i = 0; i < offlineTimeAmount; i++)
        {
            if (energy >= eneryCap)
            {
                Log.Info("Energy Uda penuh");
                return;
            }
            AddRechargeTime();
        }
    }
}
