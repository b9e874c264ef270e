/*
 * Keeps one label and its page selected in a tab bar whose two containers are found by name under
 * this object, or created when missing. Enabling lays the labels out and, if nothing is selected
 * yet, hides the pages and selects the first label. Clicks reach OnTabClick through each label's
 * onClick, which RearrangeLabels or AddTab assigns; it moves the selection and shows the page held
 * in the label's tabContent. Tabs can come from the hierarchy or be added at run time from the two
 * templates.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A tab bar: labels laid out left to right under "Labels", one page per label under "Contents".</summary>
public class UITab : MonoBehaviour
{
    public Prefab? tabLabelPrefab;
    public Prefab? tabContentPrefab;

    /// <summary>
    /// Null until TabLabels is first read; the hierarchy is scanned only then, so labels parented
    /// later must be added to the list by hand.
    /// </summary>
    private List<UITabLabel>? tabLabels;
    private RectTransform? m_labels;
    private RectTransform? m_contents;

    public UITabContent? SelectedContent { get; private set; }
    public UITabLabel? SelectedLabel { get; private set; }

    public RectTransform LabelContainer { get { EnsureContainer(); return m_labels!; } }
    public RectTransform ContentContainer { get { EnsureContainer(); return m_contents!; } }

    /// <summary>The labels, built on first use from those under the label container.</summary>
    public List<UITabLabel> TabLabels
    {
        get
        {
            if (tabLabels is not null) return tabLabels;
            tabLabels = new List<UITabLabel>();
            var c = LabelContainer.transform;
            for (var i = 0; i < c.childCount; i++)
                if (c.GetChild(i).gameObject.GetComponent<UITabLabel>() is { } l) tabLabels.Add(l);
            return tabLabels;
        }
    }

    protected override void OnEnable()
    {
        EnsureContainer();
        RearrangeLabels();
        // Enabling again keeps the earlier selection; the setup below runs only while nothing is
        // selected.
        if (SelectedLabel is not null || SelectedContent is not null) return;
        var labels = m_labels!.transform;
        var pages = m_contents!.transform;
        if (labels.childCount == 0 || pages.childCount == 0) return;
        for (var i = 0; i < pages.childCount; i++) pages.GetChild(i).gameObject.GetComponent<UITabContent>()?.Show(false);
        for (var i = 0; i < labels.childCount; i++)
            if (labels.GetChild(i).gameObject.GetComponent<UITabLabel>() is { } l) l.Selected = false;
        // Only the first child is tried: if it carries no UITabLabel, nothing is selected and the
        // pages stay hidden.
        var first = labels.GetChild(0).gameObject.GetComponent<UITabLabel>();
        if (first is not null) OnTabClick(first);
    }

    public void EnsureContainer()
    {
        // A cached container that has been destroyed is looked up or built again.
        if (m_labels is null || m_labels.IsDestroyed)
        {
            m_labels = transform.Find("Labels")?.gameObject.GetComponent<RectTransform>();
            if (m_labels is null)
            {
                m_labels = new GameObject("Labels", transform).AddComponent<RectTransform>();
                // Anchor and pivot both sit at the parent's top left corner, so label offsets
                // count rightwards from there. A container that already exists keeps its own
                // layout.
                m_labels.anchorMin = m_labels.anchorMax = new Vector2(0f, 1f);
                m_labels.pivot = new Vector2(0f, 1f);
                m_labels.transform.localScale = Vector3.One;
                m_labels.anchoredPosition = Vector2.Zero;
            }
        }
        if (m_contents is null || m_contents.IsDestroyed)
        {
            m_contents = transform.Find("Contents")?.gameObject.GetComponent<RectTransform>();
            if (m_contents is null)
            {
                m_contents = new GameObject("Contents", transform).AddComponent<RectTransform>();
                m_contents.pivot = Vector2.Zero;
                m_contents.StretchToParent();
                m_contents.transform.localScale = Vector3.One;
            }
        }
    }

    public void RearrangeLabels()
    {
        var labels = LabelContainer.transform;
        var pageCount = ContentContainer.transform.childCount;
        // Running left edge: labels 120 and 80 wide land at 0 and 120, and a third would start at
        // 200.
        var x = 0f;
        for (var i = 0; i < labels.childCount; i++)
        {
            var child = labels.GetChild(i);
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rt.anchoredPosition = new Vector2(x, 0f);
                x += rt.rect.width;
            }
            var label = child.gameObject.GetComponent<UITabLabel>();
            // A handler set elsewhere is kept, and a label with no page at its position gets none:
            // with three labels and two pages, the label at index 2 stays without one.
            if (label is not null && label.onClick is null && child.GetSiblingIndex() < pageCount) label.onClick = OnTabClick;
        }
    }

    public void OnTabClick(UITabLabel label)
    {
        // The old pair is switched off before the new one is switched on, so clicking the tab
        // already selected leaves it selected and visible.
        if (SelectedLabel is not null) SelectedLabel.Selected = false;
        SelectedContent?.Show(false);
        SelectedLabel = label;
        SelectedContent = label.tabContent;
        label.Selected = true;
        SelectedContent?.Show(true);
    }

    /// <summary>Adds a label and its page from the templates; returns the new label's index.</summary>
    public int AddTab(string label, object? content, bool selected)
    {
        if (tabLabelPrefab is null || tabContentPrefab is null)
        {
            Log.Error("UITab - AddTab needs both tab templates");
            return -1;
        }
        var tabLabel = tabLabelPrefab.Instantiate<UITabLabel>(LabelContainer.transform);
        tabLabel.Text = label;
        tabLabel.Selected = selected;
        TabLabels.Add(tabLabel);
        // The new page does not exist yet, so this pass may leave the new label without a handler;
        // the end of the method assigns it.
        RearrangeLabels();
        var page = tabContentPrefab.Instantiate<UITabContent>(ContentContainer.transform);
        page.SetContent(content);
        page.Show(selected);
        tabLabel.tabContent = page;
        if (selected)
        {
            SelectedLabel = tabLabel;
            SelectedContent = page;
        }
        // Assigned last, once tabContent is set, because OnTabClick reads the page from the label.
        tabLabel.onClick = OnTabClick;
        return TabLabels.Count - 1;
    }

    public void AddTabLabel(UITabLabel label)
    {
        label.transform.SetParent(LabelContainer.transform, false);
        TabLabels.Add(label);
        RearrangeLabels();
    }

    public UITabLabel? GetTabLabel(string name)
    {
        // Compares exact names in list order and returns the first match, or null.
        var list = TabLabels;
        for (var i = 0; i < list.Count; i++)
            if (list[i].name == name) return list[i];
        return null;
    }

    public UITabLabel? GetTabLabel(int index)
    {
        var c = LabelContainer.transform;
        // Counts children of the container, not list entries; an index out of range or a child
        // without a UITabLabel gives null.
        return index >= 0 && index < c.childCount ? c.GetChild(index).gameObject.GetComponent<UITabLabel>() : null;
    }

    public UITabContent? GetTabContent(int index)
    {
        var c = ContentContainer.transform;
        return index >= 0 && index < c.childCount ? c.GetChild(index).gameObject.GetComponent<UITabContent>() : null;
    }
}
