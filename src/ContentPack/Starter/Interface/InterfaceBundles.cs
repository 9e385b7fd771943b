namespace Quarvel.ContentPack.Starter;

/// <summary>What the UI manager loads as it enters each area. They have no files: screens are written in code.</summary>
internal sealed class InterfaceBundles : IContentModule
{
    public void Declare(ContentSet content)
    {
        var bundles = content.Config.DefaultAssets.UI;
        bundles.FTUEBundle = content.Add("UI FTUE", new Generic());
        bundles.FrontendBundle = content.Add("UI Frontend", new Generic());
        bundles.BackendBundle = content.Add("UI Backend", new Generic());
        bundles.PerformanceBundle = content.Add("UI Performance", new Generic());
    }
}
