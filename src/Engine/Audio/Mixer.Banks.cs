namespace Quarvel.Engine.Audio;

public sealed partial class Mixer
{
    private readonly List<LoadedBank> banks = [];
    private readonly List<Bus> buses = [new Bus(new BusDefinition("Master"), null, null)];
    private readonly Dictionary<string, string> states = [];

    private Bus Master => buses[0];

    /// <summary>Makes a bank's events, buses and effects available, and gives the id to unload it by.</summary>
    /// <exception cref="InvalidDataException">The bank is damaged.</exception>
    public uint LoadBank(SoundBank source)
    {
        var bank = new LoadedBank(source);
        lock (gate)
        {
            bank.Id = ++lastId;
            banks.Add(bank);
            foreach (BusDefinition bus in source.Buses.Where(bus => FindBus(AudioId.Of(bus.Name)) is null))
                buses.Add(new Bus(bus, FindBus(AudioId.Of(bus.Parent)) ?? Master, bank));
            foreach (StateRule rule in source.StateRules.Where(rule => states.GetValueOrDefault(rule.Group) == rule.State))
                parameters.Set(AudioId.Of(rule.Parameter), null, rule.Value, 0);
            return bank.Id;
        }
    }

    /// <summary>Ends what plays from the bank or through its buses. An unknown id is harmless.</summary>
    public void UnloadBank(uint bankId)
    {
        lock (gate)
        {
            if (banks.Find(loaded => loaded.Id == bankId) is not { } bank)
                return;

            banks.Remove(bank);
            foreach (Voice voice in voices)
            {
                if (voice.Active && (voice.Origin.Bank == bank || voice.Origin.Bus.Owner == bank))
                    End(voice);
            }

            buses.RemoveAll(bus => bus.Owner == bank);
            foreach (Bus orphan in buses.Where(bus => bus.Parent?.Owner == bank))
                orphan.Parent = Master;
            foreach (DecodedWave wave in bank.Waves)
                wave.Abandon();
        }
    }

    public bool HasEvent(uint eventId)
    {
        lock (gate)
            return FindEvent(eventId) is not null;
    }

    /// <summary>Puts an effect into one of a bus's four slots; effect 0 clears it. False if either is unknown.</summary>
    public bool SetBusEffect(uint busId, int slot, uint effectId)
    {
        lock (gate)
        {
            if (FindBus(busId) is not { } bus || slot is < 0 or >= Bus.SlotCount)
                return false;

            AudioEffect? effect = banks.FindLast(bank => bank.Effects.ContainsKey(effectId))?.Effects[effectId];
            bus.Slots[slot] = effect?.CreateProcessor();
            return effect is not null || effectId == AudioId.None;
        }
    }

    /// <summary>The tap that a <see cref="TapEffect"/> in slot 0 of the bus makes, if there is one.</summary>
    public BusTap? FindTap(uint busId)
    {
        lock (gate)
            return FindBus(busId)?.Tap;
    }

    /// <summary>Glides a parameter to a value, for one emitter or, with null, for all that have no value of their own.</summary>
    public void SetParameter(uint parameterId, float value, object? emitter = null, float seconds = 0)
    {
        lock (gate)
            parameters.Set(parameterId, emitter, value, seconds);
    }

    /// <summary>The parameter's present value; null if it was never set.</summary>
    public float? GetParameter(uint parameterId, object? emitter = null)
    {
        lock (gate)
            return parameters.Find(parameterId, emitter);
    }

    public void SetState(string group, string state)
    {
        lock (gate)
        {
            states[group] = state;
            foreach (LoadedBank bank in banks)
            {
                foreach (StateRule rule in bank.Source.StateRules)
                {
                    if (rule.Group == group && rule.State == state)
                        parameters.Set(AudioId.Of(rule.Parameter), null, rule.Value, rule.Seconds);
                }
            }
        }
    }

    /// <summary>Drops the parameters of emitters that are gone, and ends their loops, which nothing else could.</summary>
    public void ForgetEmitters(Predicate<object> isGone)
    {
        lock (gate)
        {
            parameters.Forget(isGone);
            foreach (Voice voice in voices)
            {
                if (voice is { Active: true, Sound.Loop: true, Origin.Emitter: { } emitter } && isGone(emitter))
                    Stop(voice, voice.Sound.ReleaseSeconds);
            }
        }
    }

    private Bus? FindBus(uint id)
    {
        foreach (Bus bus in buses)
        {
            if (bus.Id == id)
                return bus;
        }

        return null;
    }

    private (LoadedBank Bank, SoundEvent Event)? FindEvent(uint id)
    {
        for (int i = banks.Count - 1; i >= 0; i--)
        {
            if (banks[i].Events.TryGetValue(id, out SoundEvent? found))
                return (banks[i], found);
        }

        return null;
    }
}
