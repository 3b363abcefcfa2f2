// Reloads the top ten every few seconds and redraws the list; names are set as text, never as markup, and
// whole (no slicing), so emoji sequences stay one character. When the scores cannot be reached the last list
// stays on screen and the line under it says since when.
"use strict";

(() => {
  const refreshMs = 5000;
  const leaderboard = document.body.dataset.leaderboard;
  const rows = document.getElementById("rows");
  const status = document.getElementById("status");
  let lastUpdate = null;

  function cell(className, text) {
    const span = document.createElement("span");
    span.className = className;
    span.textContent = text;
    return span;
  }

  function show(entries) {
    const items = entries.map((entry) => {
      const item = document.createElement("li");
      item.append(cell("rank", entry.rank + "."), cell("player", entry.player), cell("score", String(entry.score)));
      return item;
    });
    if (items.length === 0) {
      const empty = document.createElement("li");
      empty.className = "empty";
      empty.textContent = "No scores yet. Be the first!";
      items.push(empty);
    }
    rows.replaceChildren(...items);
  }

  function time(date) {
    return date.toLocaleTimeString([], { hour: "2-digit", minute: "2-digit", second: "2-digit" });
  }

  async function refresh() {
    try {
      const answer = await fetch("/v1/leaderboards/" + encodeURIComponent(leaderboard) + "/top?count=10", { cache: "no-store" });
      if (!answer.ok) throw new Error("status " + answer.status);
      show(await answer.json());
      lastUpdate = new Date();
      status.className = "status";
      status.textContent = "Updated " + time(lastUpdate);
    } catch {
      status.className = "status offline";
      status.textContent = lastUpdate === null
        ? "Cannot reach the scores yet. Retrying…"
        : "Offline: showing the scores as of " + time(lastUpdate) + ". Retrying…";
    } finally {
      setTimeout(refresh, refreshMs);
    }
  }

  refresh();
})();
