[assembly: Quarvel.Engine.Bundles.BundleTypes]
