// The game's socket, in a worker of its own that does nothing else: a touch the page sends goes out at once, and a
// frame's patches are marked as they come, however long the screen's worker takes to decode and draw the frames
// before. Patches go on to the screen's worker, which says here when it drew a frame; everything else the host sends
// goes on to the page as it came.
'use strict';

const PATCH = 1;

let socket = null;
let screen = null;
let bytesReceived = 0;

// The page's clock starts elsewhere: times go to it from the common origin.
function clock() { return performance.timeOrigin + performance.now(); }

function connect() {
  const scheme = location.protocol === 'https:' ? 'wss:' : 'ws:';
  const mine = new WebSocket(`${scheme}//${location.host}/play`);
  socket = mine;
  mine.binaryType = 'arraybuffer';
  mine.onopen = () => postMessage({ t: 'open' });
  mine.onmessage = (e) => {
    if (typeof e.data === 'string') {
      bytesReceived += e.data.length;
      postMessage({ t: 'text', data: e.data, bytes: bytesReceived });
    } else {
      bytesReceived += e.data.byteLength;
      if (new Uint8Array(e.data, 0, 1)[0] === PATCH) screen.postMessage({ t: 'patch', data: e.data, arrived: clock(), bytes: bytesReceived }, [e.data]);
      else postMessage({ t: 'binary', data: e.data, bytes: bytesReceived }, [e.data]);
    }
  };
  mine.onclose = () => {
    if (socket !== mine) return;
    socket = null;
    postMessage({ t: 'closed' });
  };
}

// The camera's pictures wait while the socket still holds what was sent before: the page is told how much it holds
// until it has sent it all, as nothing else tells when that happens.
let bufferedTimer = 0;
function send(text) {
  if (!socket || socket.readyState !== WebSocket.OPEN) return;
  socket.send(text);
  if (socket.bufferedAmount > 0 && !bufferedTimer) tellBuffered();
}

function tellBuffered() {
  const n = socket && socket.readyState === WebSocket.OPEN ? socket.bufferedAmount : 0;
  postMessage({ t: 'buffered', n });
  bufferedTimer = n > 0 ? setTimeout(() => { bufferedTimer = 0; tellBuffered(); }, 16) : 0;
}

// ---- the page's words ----

onmessage = (e) => {
  const m = e.data;
  switch (m.t) {
    // The way to the screen's worker: its acknowledgements of the frames it drew come back on it.
    case 'screen':
      screen = m.port;
      screen.onmessage = (f) => send(f.data);
      break;
    case 'connect': connect(); break;
    case 'send': send(m.text); break;
  }
};
