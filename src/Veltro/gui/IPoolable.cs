namespace Quillon.Gui;

/// <summary>A component told when its pooled object is handed out and taken back.</summary>
public interface IPoolable
{
    void OnSpawn();

    void OnUnspawn();
}
