#!/usr/bin/env bash
# Plays the real game in its desktop window under Xvfb with the keyboard alone (xdotool) and saves a screenshot
# at each step into OUT_DIR. Expects the game built (dotnet build); needs Xvfb, xdotool and ImageMagick's import.
#   tools/desktop-run/keyboard-game.sh OUT_DIR          start-up screen, menu, level 1 to the finish, Next, Home
#   tools/desktop-run/keyboard-game.sh OUT_DIR --level  straight into level 1, drive to the finish
# Exits 1 when the window never appears. Tab counts below follow the screens' reading order at 1280x720.
set -euo pipefail
out=${1:?usage: keyboard-game.sh OUT_DIR [--level]}
mode=${2:-}
root=$(cd "$(dirname "$0")/../.." && pwd)
game=$root/app/DrivingSchool/bin/Debug/net10.0/DrivingSchool.dll
mkdir -p "$out"
data=$(mktemp -d)

Xvfb -displayfd 4 -screen 0 1280x720x24 4>"$data/display" >/dev/null 2>&1 &
xvfb=$!
trap 'kill $game_pid $xvfb 2>/dev/null || true' EXIT
for _ in $(seq 50); do [ -s "$data/display" ] && break; sleep 0.1; done
export DISPLAY=:$(cat "$data/display")

args=(--data-dir "$data")
[ "$mode" = --level ] && args+=(--scene Level_0)
dotnet "$game" "${args[@]}" >"$data/game.out" 2>&1 &
game_pid=$!

window=
for _ in $(seq 60); do
  window=$(xdotool search --onlyvisible --name "Driving School" 2>/dev/null | head -1) && [ -n "$window" ] && break
  sleep 0.5
done
if [ -z "$window" ]; then echo "the game window never appeared; its output: $data/game.out" >&2; exit 1; fi
xdotool windowfocus "$window" 2>/dev/null || true   # without a window manager the key events go to the only window anyway

shot() { import -window root "$out/$1.png"; echo "$out/$1.png"; }
# One key at a time, with a pause: two presses inside one frame count as one.
press() { for key in "$@"; do xdotool key "$key"; sleep 0.3; done; }
# Level 1 is a straight lane: full throttle, then let the car roll into the finish.
drive() { xdotool keydown w; sleep "$1"; xdotool keyup w; }
# The first finish of a run shows an interstitial; its close button appears after a countdown.
close_ad() { sleep 4; shot "$1"; press Tab Return; sleep 1; }

if [ "$mode" = --level ]; then
  sleep 3; shot 1-level
  drive 6; sleep 3                           # no ads here: the ad service starts on the start-up screen
  shot 2-level-complete
  exit 0
fi

sleep 1.5; shot 01-startup
sleep 7;   shot 02-menu                      # the top banner is up by now; Tab passes it by
press Tab; shot 03-region1-focused           # Region 1
press Return; sleep 1; shot 04-level-list
press Tab Tab; shot 05-level1-focused        # close, level 1
press Return; sleep 1; shot 06-loading
sleep 3.5; shot 07-level1
drive 6; sleep 2
close_ad 08-ad
shot 09-level-complete
press Return; sleep 5; shot 10-level2        # Enter is Next's key
press p; sleep 1.5; shot 11-paused          # P pauses: the pause panel opens, the level stops a second later
press Tab Tab Tab; shot 12-home-focused      # Resume, Restart, Home
press Return                                 # Home: the run's second ad moment, which the pacing skips
sleep 5; shot 13-menu-progress               # Region 1 now reads 2/50
