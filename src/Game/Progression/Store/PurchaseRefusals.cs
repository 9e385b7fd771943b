namespace Quarvel.Progression;

/// <summary>Nothing in the store's catalogue sells the asset.</summary>
internal sealed class NotAvailableToPurchaseException(string message) : Exception(message);

/// <summary>The player has the asset already, however it came.</summary>
internal sealed class AlreadyUnlockedException(string message) : Exception(message);

/// <summary>The player's Notes do not cover the price.</summary>
internal sealed class NotEnoughCurrencyException(string message) : Exception(message);
