namespace Tovarra.Playthrough;

internal static class LoginPortsOfPlayers
{
    extension(LoginPorts)
    {
        /// <summary>Takes a login port's slot, letting the player's game run while it waits for one.</summary>
        public static async Task<LoginPorts> TakeAsync(Player player)
        {
            LoginPorts? slot = null;
            await player.WaitUntil(() => (slot = LoginPorts.TryTake()) is not null, 600, "a login port that no other test uses");
            return slot!;
        }
    }
}
