namespace Quarvel.UI;

/// <summary>One row of a list of machines that a developer can connect to: the host, who is logged in there, and a button.</summary>
internal sealed class NetworkConnectionUIComponent : UIComponent
{
    public Label? HostnameText { get; set; }

    public Label? UsernameText { get; set; }

    public ButtonUIComponent? ConnectButton { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        ConnectButton?.Initialise();
        return true;
    }

    /// <summary>Rows are found by the host they stand for.</summary>
    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUINetworkConnectionDataProvider connection)
            return true;
        if (ConnectButton is not null)
            await ConnectButton.SetupUIAsync(dataProvider);
        HostnameText?.Text = connection.UIHostName ?? "";
        UsernameText?.Text = connection.UIUsername ?? "";
        Owner.Name = $"BrowserItem_{connection.UIHostName}";
        return true;
    }
}
