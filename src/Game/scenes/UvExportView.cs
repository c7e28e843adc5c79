using Engine;
using Engine.UI;

/// <summary>Exports the layout at start and shows the image with the file it went to.</summary>
public class UvExportView : Component
{
    public UVToImageExporter? exporter;
    public RawImage? view;
    public Text? caption;

    protected override void Start()
    {
        var image = exporter?.ExportUV();
        if (view is not null) view.texture = image;
        if (caption is not null) caption.text = exporter?.SavedPath is { } path ? "UV_Map.png: " + path : "no mesh to export";
    }
}
