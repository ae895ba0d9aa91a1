# Sourced by scripts that need a virtual X screen. start_virtual_screen starts Xvfb on a display
# number nobody uses (Xvfb picks it and reports it when it is ready), checks that it came up,
# exports DISPLAY and stops the server when the calling script exits.
start_virtual_screen() {
  local size=${1:-1280x720x24} ready log
  command -v Xvfb >/dev/null || { echo "Xvfb is needed: bash scripts/setup.sh installs it." >&2; return 1; }
  ready=$(mktemp) log=$(mktemp)
  Xvfb -displayfd 3 -screen 0 "$size" -nolisten tcp 3>"$ready" >"$log" 2>&1 &
  virtual_screen_pid=$!
  trap 'kill $virtual_screen_pid 2>/dev/null || true' EXIT
  for _ in $(seq 100); do
    [ -s "$ready" ] && break
    kill -0 "$virtual_screen_pid" 2>/dev/null || { echo "Xvfb stopped at start:" >&2; cat "$log" >&2; return 1; }
    sleep 0.1
  done
  [ -s "$ready" ] || { echo "Xvfb did not report a display within 10 s:" >&2; cat "$log" >&2; return 1; }
  DISPLAY=":$(tr -d '[:space:]' < "$ready")"
  export DISPLAY
  rm -f "$ready" "$log"
}
