namespace Quarvel.Model;

/// <summary>Lets the reader fill an envelope whose model type it only learns at run time.</summary>
internal interface IModelHolder
{
    void Hold(object model);
}
