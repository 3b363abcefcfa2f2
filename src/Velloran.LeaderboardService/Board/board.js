// Reloads the top ten every few seconds and redraws the list; names are set as text, never as markup.
"use strict";

(() => {
  const refreshMs = 5000;
  const leaderboard = document.body.dataset.leaderboard;
  const rows = document.getElementById("rows");
  const status = document.getElementById("status");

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

  async function refresh() {
    try {
      const answer = await fetch("/v1/leaderboards/" + encodeURIComponent(leaderboard) + "/top?count=10", { cache: "no-store" });
      if (!answer.ok) throw new Error("status " + answer.status);
      show(await answer.json());
      status.className = "status";
      status.textContent = "Updated " + new Date().toLocaleTimeString();
    } catch {
      // Keep the last list on screen; say that it may be old.
      status.className = "status offline";
      status.textContent = "Cannot reach the scores right now. Retrying…";
    } finally {
      setTimeout(refresh, refreshMs);
    }
  }

  refresh();
})();
