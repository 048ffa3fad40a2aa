/*
 * Registers a ScreenMessage template whose node tree is wired by hand through the controller's own
 * fields. The decorate callback adds the layout and the connection indicator to the root that
 * FixtureTemplates.Build has made, and BuildElement supplies the message rows later, through a
 * nested template.
 */
using System.Numerics;
using Quillon.Gui;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Tests.Gui.Fixtures;

/// <summary>The message feed: a vertical layout of 100-unit-high elements (text only, no animator) and a hidden connection indicator.</summary>
internal static class MessageFeedTemplate
{
    public const float ElementHeight = 100f;

    /// <summary>
    /// Decorate runs after the controller is attached, which is why GetComponent can be taken as
    /// non-null here.
    /// </summary>
    public static void Register() => FixtureTemplates.Register<ScreenMessage>(decorate: root =>
    {
        var feed = root.GetComponent<ScreenMessage>()!;
        var layout = new SceneNode("Messages", root, isRect: true);
        layout.AddComponent<VerticalLayoutGroup>();
        layout.RectTransform!.SizeDelta = new Vector2(800, 600);
        layout.RectTransform.AnchoredPosition = feed._defaultMessagesPosition;
        feed._layoutRoot = layout.RectTransform;
        // BuildElement is passed as a factory, so registering the feed creates no row by itself.
        feed._messageElemTemplate = new ObjectTemplate("Message", BuildElement);

        var connection = new SceneNode("Connection", root, isRect: true, active: false);
        var element = connection.AddComponent<ConnectionElement>();
        element._label = connection.AddComponent<Text>();
        // The icon is inactive in its own right, so activating the connection node alone does not
        // show it.
        var iconNode = new SceneNode("Icon", connection, isRect: true, active: false);
        element._connectingIcon = iconNode.AddComponent<ConnectingIcon>();
        feed._connectionElement = element;
    });

    private static SceneNode BuildElement()
    {
        var node = ObjectTemplate.NewRoot("Message", isRect: true);
        node.RectTransform!.SizeDelta = new Vector2(800, ElementHeight);
        var element = node.AddComponent<MessageElement>();
        element._messageText = node.AddComponent<Text>();
        return node;
    }
}
